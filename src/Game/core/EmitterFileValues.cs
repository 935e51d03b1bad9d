/*
 * Parses the XML text of an emitter file and maps its numbers onto a particle configuration. Load
 * yields the document, or null when the XML is malformed, and TryNumber parses a single value.
 * ToConfig then takes the finished key-to-number table and fills a new configuration from it. A
 * key missing from the table leaves that setting at the configuration's own default, so a partial
 * or even empty table still gives a usable result. The only state held is the reader settings, so
 * calls do not affect one another.
 */
using System.Globalization;
using System.Xml;
using Engine;

namespace Game;

/// <summary>
/// What the two emitter-file readers share: the values of a file as flat lower-case keys ("gravityy",
/// "startcolorred"), turned into a <see cref="Particle2DConfig"/>. The files count y downwards and angles
/// clockwise, so y, angles and the tangential push change sign on the way in.
/// </summary>
internal static class EmitterFileValues
{
    static readonly XmlReaderSettings settings = new()
    {
        // plist files carry a DOCTYPE line: skip it, never fetch it
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
    };

    /// <summary>
    /// Multiplying by this turns degrees into radians, and dividing turns radians back into
    /// degrees.
    /// </summary>
    const float DegToRad = MathF.PI / 180f;

    /// <summary>
    /// The reader argument only labels the log line. Just XML errors become null; other exceptions
    /// reach the caller.
    /// </summary>
    public static XmlDocument? Load(string text, string reader)
    {
        try
        {
            var doc = new XmlDocument { XmlResolver = null };
            // Null text is read as empty, which has no root element, so the load below throws
            // XmlException and the result is null.
            using var xml = XmlReader.Create(new StringReader(text ?? ""), settings);
            doc.Load(xml);
            return doc;
        }
        catch (XmlException e)
        {
            Debug.LogError($"{reader}: not readable XML ({e.Message}); using the default emitter");
            return null;
        }
    }

    /// <summary>
    /// Invariant culture keeps "0.5" readable on devices whose decimal mark is a comma. On failure
    /// the value is 0, so check the result before storing it.
    /// </summary>
    public static bool TryNumber(string? text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Keys must match these spellings exactly; an unmatched one raises no error and the default
    /// stays.
    /// </summary>
    public static Particle2DConfig ToConfig(IReadOnlyDictionary<string, float> v)
    {
        var c = new Particle2DConfig();
        float Get(string key, float fallback) => v.TryGetValue(key, out var x) ? x : fallback;
        // A file angle of 90 becomes about -1.571 radians. The fallback is returned untouched
        // because it is already in the configuration's form.
        float Angle(string key, float fallback) => v.TryGetValue(key, out var x) ? -x * DegToRad : fallback;

        c.emitterXVariance = Get("sourcepositionvariancex", c.emitterXVariance);
        c.emitterYVariance = Get("sourcepositionvariancey", c.emitterYVariance);
        c.gravityX = Get("gravityx", c.gravityX);
        // Negated only when present, so a default is never flipped.
        if (v.TryGetValue("gravityy", out var gy)) c.gravityY = -gy;
        // The cast drops the fraction, so 1.0 selects RADIAL and any value not truncating to 1
        // selects GRAVITY.
        if (v.TryGetValue("emittertype", out var type)) c.emitterType = (int)type == 1 ? Particle2D.EmitterType.RADIAL : Particle2D.EmitterType.GRAVITY;
        c.lifespan = Get("particlelifespan", c.lifespan);
        c.lifespanVariance = Get("particlelifespanvariance", c.lifespanVariance);
        c.startSize = Get("startparticlesize", c.startSize);
        c.startSizeVariance = Get("startparticlesizevariance", c.startSizeVariance);
        c.endSize = Get("finishparticlesize", c.endSize);
        c.endSizeVariance = Get("finishparticlesizevariance", c.endSizeVariance);
        c.emitAngle = Angle("angle", c.emitAngle);
        c.emitAngleVariance = Angle("anglevariance", c.emitAngleVariance);
        c.startRotation = Angle("rotationstart", c.startRotation);
        c.startRotationVariance = Angle("rotationstartvariance", c.startRotationVariance);
        c.endRotation = Angle("rotationend", c.endRotation);
        c.endRotationVariance = Angle("rotationendvariance", c.endRotationVariance);
        c.speed = Get("speed", c.speed);
        c.speedVariance = Get("speedvariance", c.speedVariance);
        c.radialAcceleration = Get("radialacceleration", c.radialAcceleration);
        c.radialAccelerationVariance = Get("radialaccelvariance", c.radialAccelerationVariance);
        if (v.TryGetValue("tangentialacceleration", out var ta)) c.tangentialAcceleration = -ta;
        if (v.TryGetValue("tangentialaccelvariance", out var tav)) c.tangentialAccelerationVariance = -tav;
        c.maxRadius = Get("maxradius", c.maxRadius);
        c.maxRadiusVariance = Get("maxradiusvariance", c.maxRadiusVariance);
        c.minRadius = Get("minradius", c.minRadius);
        c.minRadiusVariance = Get("minradiusvariance", c.minRadiusVariance);
        // The default is divided first so that the final multiplication gives it back in radians
        // when the key is absent.
        c.rotatePerSecond = Get("rotatepersecond", c.rotatePerSecond / DegToRad) * DegToRad;
        c.rotatePerSecondVariance = Get("rotatepersecondvariance", c.rotatePerSecondVariance / DegToRad) * DegToRad;
        c.startColor = ColorOf(v, "startcolor", c.startColor);
        c.startColorVariance = ColorOf(v, "startcolorvariance", c.startColorVariance);
        c.endColor = ColorOf(v, "finishcolor", c.endColor);
        c.endColorVariance = ColorOf(v, "finishcolorvariance", c.endColorVariance);
        if (v.TryGetValue("duration", out var duration))
        {
            // the files write -1 for "forever"
            c.defaultDuration = duration;
            // Zero loops as well as -1, while a duration of 2.5 plays once through.
            c.isLooop = duration <= 0;
        }
        if (v.TryGetValue("maxparticles", out var max)) c.maxParticles = (int)max;
        return c;
    }

    /// <summary>
    /// Channels fall back one by one: with only "startcolorred" present, green, blue and alpha keep
    /// their defaults.
    /// </summary>
    static Color ColorOf(IReadOnlyDictionary<string, float> v, string key, Color fallback) => new(
        v.GetValueOrDefault(key + "red", fallback.R),
        v.GetValueOrDefault(key + "green", fallback.G),
        v.GetValueOrDefault(key + "blue", fallback.B),
        v.GetValueOrDefault(key + "alpha", fallback.A));
}
