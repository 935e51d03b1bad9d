/*
 * Builds one GLSL program from two embedded sources and feeds its uniforms, so effects and masks
 * change by setting values instead of switching shaders. The constructor compiles the program and
 * looks up the uniform locations, which the setters then write to. Uniforms keep their values
 * between draws: a caller picks an effect with SetPlain or SetEffect, adds the matrix, textures or
 * masks that effect reads, then draws. raylib queues quads and draws them later with the values
 * standing at that moment, so quads already queued have to be flushed before a setter changes
 * anything.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The one shader everything is drawn with: premultiplied texel times vertex colour, then the material effect
/// ("liquid-clip", "swirl", "ripple", "hsv", "scribble", "painter") and the sprite masks. Fragment positions come from
/// gl_FragCoord, which in our render targets is the target's pixel with the origin at the bottom left.
/// </summary>
internal sealed class EffectShader : IDisposable
{
    /// <summary>
    /// Tied to the Fragment source, which declares its mask arrays with 4 elements, loops to 4 and
    /// names the samplers mask0 to mask3; a new value needs all of those changed too.
    /// </summary>
    public const int MaxMasks = 4;

    /// <summary>
    /// The order matters: SetEffect sends the member's number, and Fragment compares it with
    /// literals (Swirl is 2, Ripple 3, Painter 6). Inserting a member in the middle would silently
    /// shift the effects after it.
    /// </summary>
    public enum Effect { Plain, LiquidClip, Swirl, Ripple, Hsv, Scribble, Painter }

    /// <summary>
    /// The attribute names and mvp, like texture0 in Fragment, are raylib's default names, which it
    /// binds and fills by itself; renaming one breaks that link.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // texture coordinates arrive with t down (row 0 of our pixels at the top); effects work in v up as the engine does
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D sourceTex;
        uniform sampler2D paintMask;
        uniform sampler2D mask0;
        uniform sampler2D mask1;
        uniform sampler2D mask2;
        uniform sampler2D mask3;
        uniform int effect;
        uniform vec4 param;
        uniform vec4 tint;
        uniform float time;
        uniform vec3 toLocalX;
        uniform vec3 toLocalY;
        uniform int maskMode;
        uniform int maskCount;
        uniform vec3 maskToUvX[4];
        uniform vec3 maskToUvY[4];
        uniform vec4 maskTexRect[4];
        uniform float maskCutoff[4];
        out vec4 finalColor;

        vec2 flipV(vec2 uv) { return vec2(uv.x, 1.0 - uv.y); }

        vec3 rgb2hsv(vec3 c)
        {
            vec4 K = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
            vec4 p = mix(vec4(c.bg, K.wz), vec4(c.gb, K.xy), step(c.b, c.g));
            vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
            float d = q.x - min(q.w, q.y);
            return vec3(abs(q.z + (q.w - q.y) / (6.0 * d + 1e-10)), d / (q.x + 1e-10), q.x);
        }

        vec3 hsv2rgb(vec3 c)
        {
            vec3 p = abs(fract(c.xxx + vec3(1.0, 2.0 / 3.0, 1.0 / 3.0)) * 6.0 - 3.0);
            return c.z * mix(vec3(1.0), clamp(p - 1.0, 0.0, 1.0), c.y);
        }

        bool insideMask(int i, vec2 uv, vec4 rect, float cutoff)
        {
            if (uv.x < 0.0 || uv.y < 0.0 || uv.x > 1.0 || uv.y > 1.0) return false;
            if (rect.z == 0.0) return true;
            vec2 t = vec2(rect.x + uv.x * rect.z, rect.y + (1.0 - uv.y) * rect.w);
            float a = i == 0 ? texture(mask0, t).a : i == 1 ? texture(mask1, t).a : i == 2 ? texture(mask2, t).a : texture(mask3, t).a;
            return a >= cutoff;
        }

        void main()
        {
            vec3 frag = vec3(gl_FragCoord.xy, 1.0);
            vec2 uv = fragTexCoord;
            vec4 c;
            if (effect == 2)
            {
                vec2 d = flipV(uv) - vec2(0.5);
                float r = min(1.0, length(d) / 0.5);
                float a = param.x * time * (1.0 - r);
                vec2 turned = vec2(d.x * cos(a) - d.y * sin(a), d.x * sin(a) + d.y * cos(a));
                c = texture(texture0, flipV(vec2(0.5) + turned)) * fragColor * tint;
            }
            else if (effect == 3)
            {
                vec2 e = flipV(uv);
                e.x += param.x * sin(6.28318530718 * (4.0 * e.y + time));
                c = texture(texture0, flipV(e)) * fragColor;
            }
            else if (effect == 5 || effect == 6)
            {
                // a painter's canvas; param: cut-off, has a mask, holds premultiplied colour (uploads premultiply again)
                vec4 t = texture(texture0, uv);
                if (effect == 5) t = texture(sourceTex, uv) * t.a;
                else if (param.z > 0.5) t = t.a > 0.0 ? vec4(t.rgb / t.a, t.a) : vec4(0.0);
                c = t * fragColor;
                if (param.y > 0.5) c *= texture(paintMask, uv).a;
                if (c.a < param.x || c.a <= 0.0) discard;
            }
            else
            {
                // the tint applies first: the hue turns the tinted colour
                c = texture(texture0, uv) * fragColor;
                if (effect == 4 && c.a > 0.0)
                {
                    vec3 hsv = rgb2hsv(c.rgb / c.a);
                    hsv.x = fract(hsv.x + param.x / 360.0);
                    hsv.y = clamp(hsv.y * param.y, 0.0, 1.0);
                    hsv.z = clamp(hsv.z * param.z, 0.0, 1.0);
                    c.rgb = hsv2rgb(hsv) * c.a;
                }
            }

            if (effect == 1)
            {
                vec2 local = vec2(dot(frag, toLocalX), dot(frag, toLocalY));
                if (local.x < param.x || local.y < param.y || local.x > param.z || local.y > param.w) discard;
            }

            if (maskMode != 0)
            {
                bool inside = false;
                for (int i = 0; i < 4; i++)
                {
                    if (i >= maskCount) break;
                    if (insideMask(i, vec2(dot(frag, maskToUvX[i]), dot(frag, maskToUvY[i])), maskTexRect[i], maskCutoff[i])) inside = true;
                }
                if ((maskMode == 1) != inside) discard;
            }
            finalColor = c;
        }
        """;

    readonly Shader shader;
    /// <summary>
    /// A location is -1 when the linked program has no such uniform, and setting a value there does
    /// nothing.
    /// </summary>
    readonly int effectLoc, paramLoc, tintLoc, timeLoc, toLocalXLoc, toLocalYLoc, sourceLoc, paintMaskLoc;
    readonly int maskModeLoc, maskCountLoc, maskToUvXLoc, maskToUvYLoc, maskTexRectLoc, maskCutoffLoc;
    readonly int[] maskSamplerLocs = new int[MaxMasks];

    public EffectShader()
    {
        // Needs a current GL context, so the window must be open by now.
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        int Loc(string name) => Raylib.GetShaderLocation(shader, name);
        (effectLoc, paramLoc, tintLoc, timeLoc) = (Loc("effect"), Loc("param"), Loc("tint"), Loc("time"));
        (toLocalXLoc, toLocalYLoc, sourceLoc, paintMaskLoc) = (Loc("toLocalX"), Loc("toLocalY"), Loc("sourceTex"), Loc("paintMask"));
        (maskModeLoc, maskCountLoc, maskToUvXLoc, maskToUvYLoc) = (Loc("maskMode"), Loc("maskCount"), Loc("maskToUvX"), Loc("maskToUvY"));
        (maskTexRectLoc, maskCutoffLoc) = (Loc("maskTexRect"), Loc("maskCutoff"));
        for (int i = 0; i < MaxMasks; i++) maskSamplerLocs[i] = Loc("mask" + i);
    }

    /// <summary>
    /// When compiling fails, raylib hands back its default shader, which passes its own validity
    /// check. That shader has no "effect" uniform, so the location test is what reveals the
    /// failure.
    /// </summary>
    public bool IsValid => Raylib.IsShaderValid(shader) && effectLoc >= 0;

    public Shader Shader => shader;

    /// <summary>
    /// The other uniforms may stay stale, because with effect 0 and mask mode 0 the fragment code
    /// reads none of them.
    /// </summary>
    public void SetPlain()
    {
        SetInt(effectLoc, (int)Effect.Plain);
        SetInt(maskModeLoc, 0);
    }

    /// <summary>
    /// The meaning of param depends on the effect: LiquidClip takes the kept box as min x, min y,
    /// max x, max y in local units; Ripple a sideways shift in x; Hsv degrees of hue, then
    /// saturation and value factors. Swirl takes radians per unit of time: with x = 2 and time 0.5
    /// the centre turns by 1 radian, a point 0.25 away by 0.5, and from 0.5 outwards nothing moves.
    /// Only Swirl reads tint. The mask mode is left as it was.
    /// </summary>
    public void SetEffect(Effect effect, Vector4 param, Vector4 tint, float time)
    {
        SetInt(effectLoc, (int)effect);
        Raylib.SetShaderValue(shader, paramLoc, param, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, tintLoc, tint, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, timeLoc, time, ShaderUniformDataType.Float);
    }

    /// <summary>Target pixel (x, y, 1) to the drawn object's local units, as two rows of an affine map.</summary>
    public void SetToLocal(Vector3 x, Vector3 y)
    {
        // Each row is dotted with (x, y, 1), so Z is the offset: a row (0.5, 0, -10) takes pixel x
        // 100.5 to 40.25. Only LiquidClip reads the result.
        Raylib.SetShaderValue(shader, toLocalXLoc, x, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, toLocalYLoc, y, ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Read by Scribble alone, which multiplies this colour by the canvas's alpha. raylib binds the
    /// texture when the batch is drawn and then forgets it, so it must be set again for the next
    /// batch.
    /// </summary>
    public void SetSource(Raylib_cs.Texture2D texture) => Raylib.SetShaderValueTexture(shader, sourceLoc, texture);

    /// <summary>
    /// Sampled only by Scribble and Painter, and only when param.y is above 0.5; its alpha scales
    /// the colour before the cut-off test.
    /// </summary>
    public void SetPaintMask(Raylib_cs.Texture2D texture) => Raylib.SetShaderValueTexture(shader, paintMaskLoc, texture);

    /// <summary>
    /// Mode 0 turns masking off, 1 keeps fragments inside at least one mask, and another value
    /// keeps those outside them all. Entries of textures pair with masks by index, and more than
    /// MaxMasks masks would overrun the arrays below.
    /// </summary>
    public void SetMasks(int mode, ReadOnlySpan<MaskUniform> masks, ReadOnlySpan<Raylib_cs.Texture2D> textures)
    {
        SetInt(maskModeLoc, mode);
        SetInt(maskCountLoc, masks.Length);
        // With a count of zero the shader's loop ends at once and old array values go unread; mode
        // 1 then discards everything.
        if (masks.Length == 0) return;
        // Full length whatever the count, since the uploads below read MaxMasks elements.
        var toX = new Vector3[MaxMasks];
        var toY = new Vector3[MaxMasks];
        var rects = new Vector4[MaxMasks];
        var cutoffs = new float[MaxMasks];
        for (int i = 0; i < masks.Length; i++)
        {
            toX[i] = masks[i].ToUvX;
            toY[i] = masks[i].ToUvY;
            // Left, top, width and height in texture coordinates, with v flipped inside: for (0.5,
            // 0, 0.25, 0.5), mask point (0.5, 0.25) samples (0.625, 0.375).
            rects[i] = masks[i].TexRect;
            cutoffs[i] = masks[i].Cutoff;
            // Zero width marks a plain rectangle: the shader accepts the whole unit square without
            // sampling, so no texture is needed at this index.
            if (masks[i].TexRect.Z != 0) Raylib.SetShaderValueTexture(shader, maskSamplerLocs[i], textures[i]);
        }
        Raylib.SetShaderValueV(shader, maskToUvXLoc, toX, ShaderUniformDataType.Vec3, MaxMasks);
        Raylib.SetShaderValueV(shader, maskToUvYLoc, toY, ShaderUniformDataType.Vec3, MaxMasks);
        Raylib.SetShaderValueV(shader, maskTexRectLoc, rects, ShaderUniformDataType.Vec4, MaxMasks);
        Raylib.SetShaderValueV(shader, maskCutoffLoc, cutoffs, ShaderUniformDataType.Float, MaxMasks);
    }

    void SetInt(int loc, int value) => Raylib.SetShaderValue(shader, loc, value, ShaderUniformDataType.Int);

    /// <summary>
    /// Call once, while the GL context still exists; copies handed out by Shader refer to the same
    /// program and die with it.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(shader);
}
