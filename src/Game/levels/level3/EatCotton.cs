using Engine;
using Game;

namespace qb5817;

/// <summary>
/// The parlour's member of the eating tool family: big bites ("Vo/eat", the brush held at 0.7, a 6-pixel check
/// grid) with one burst each, and on every fifth tap the variant's click particle, a gem or coin that pops out and can
/// be tapped into the plate, and a praise voice. On the scoop tower fast tapping builds a rainbow band by band.
/// </summary>
public sealed class EatCotton : Game.EatCotton
{
    const string VariantKey = "templevel";
    /// <summary>The variant read when none is stored: the unicorn.</summary>
    const int MissingVariant = (int)Level3.Dessert.Unicorn;
    /// <summary>Only the scoop tower speaks for its gems and shows the rainbow.</summary>
    const int ScoopTower = (int)Level3.Dessert.ScoopTower;
    const int GemFrames = 11;
    const int CoinFrame = 10;
    const float GemPopTime = 0.5f;
    const float GemReach = 2f;
    const float GemJumpTime = 1f;
    const float GemLife = 5f;
    const float GemFlyTime = 0.5f;
    const float GemFlownScale = 0.2f;
    const int GemOrder = 5;
    const float BandFadeTime = 0.5f;
    const float RainbowVolume = 0.5f;
    const float BiteBrush = 0.7f;
    /// <summary>The mask of the "Default" object layer, the one gems lie on.</summary>
    const int DefaultLayerMask = 1;

    /// <summary>The gem or coin of every fifth tap: a sprite whose frame switcher holds ten gems and, last, the coin.</summary>
    public GameObject? gem;
    /// <summary>Bursts where a gem is tapped.</summary>
    public ParticleSystem? boom;
    /// <summary>Where a tapped gem flies.</summary>
    public GameObject? botton;
    [RuntimeState] public int diamondNum;
    /// <summary>Each dessert's own click particle, by dessert.</summary>
    public ParticleSystem[] clickParticles = Array.Empty<ParticleSystem>();
    /// <summary>The rainbow's bands, faded in one by one as the rhythm climbs.</summary>
    public SpriteRenderer? rainBow, rainBow1, rainBow2, rainBow3, rainBow4;

    readonly Dictionary<SpriteRenderer, float> m_bandAlpha = new();
    readonly HashSet<string> m_warned = new();

    public EatCotton() => penScale = BiteBrush;

    static int Variant => Preferences.GetInt(VariantKey, MissingVariant);

    static bool OnScoopTower => Variant == ScoopTower;

    protected override string BiteVoice => "Vo/eat";
    protected override float GridStep => 6f;
    protected override int VoiceEvery => 5;
    protected override string VoicePrefix => "Vo/";
    protected override float? BiteBrushScale => BiteBrush;
    protected override IEnumerable<ParticleSystem?> Bursts => new[] { click };

    SpriteRenderer?[] Bands => new[] { rainBow, rainBow1, rainBow2, rainBow3, rainBow4 };

    protected override void BeforePraise()
    {
        clickParticle();
        InsGem();
    }

    /// <summary>The variant's own click particle, played at the finger.</summary>
    public void clickParticle()
    {
        int variant = Variant;
        var particle = variant >= 0 && variant < clickParticles.Length ? clickParticles[variant] : null;
        if (!Liveness.IsAlive(particle))
        {
            if (m_warned.Add("click" + variant)) SceneChild.Missing("EatCotton", $"the scene set no click particle for dessert {variant}", standIn: false);
            return;
        }
        if (PointerWorld() is { } at) particle.Transform.Position = at;
        particle.Play();
    }

    /// <summary>A gem (or, one time in eleven, a coin) pops out of the middle, hops twice to a random spot and fades after 5 s unless tapped.</summary>
    public override void InsGem()
    {
        diamondNum++;
        if (!gem.IsAlive() || !parent.IsAlive())
        {
            WarnOnce("EatCotton: no gem template or no parent to put gems under");
            return;
        }
        var copy = Instantiate(gem, parent.Transform);
        copy.SetActive(true);
        var t = copy.Transform;
        t.LocalScale = Vector3.Zero;
        t.Position = Vector3.Zero;
        t.TweenScale(1f, GemPopTime);
        var sprite = copy.GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            sprite.SortingLayerName = SortingLayers.UI;
            sprite.SortingOrder = GemOrder;
        }
        int frame = EngineRandom.Range(0, GemFrames);
        if (copy.GetComponent<DisplaySpriteFrames>() is { } frames)
        {
            // held still: its first frame would put frame 0 back over the drawn one
            frames.Enabled = false;
            frames.displayRender ??= sprite;
            frames.changeDisplayWithIndex(frame);
        }
        if (frame == CoinFrame) AudioManager.Instance.PlaySoundEffect("Vo/coin");
        else if (OnScoopTower) AudioManager.Instance.PlaySoundEffect("Vo/diamond");
        var spot = new Vector3(EngineRandom.Range(-GemReach, GemReach), EngineRandom.Range(-GemReach, GemReach), 0f);
        t.TweenJump(spot, 1f, 2, GemJumpTime);
        Destroy(copy, GemLife);

        var box = copy.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        if (sprite?.Sprite is { } picture) box.Size = picture.WorldSize;
        var touch = copy.AddComponent<SpriteTouch>();
        touch.layerMask = DefaultLayerMask;
        // the press itself, not the click: a hopping gem may have left the finger by the release
        touch.onDown.AddListener(() => GemTapped(copy, touch));
    }

    void GemTapped(GameObject copy, SpriteTouch touch)
    {
        if (!copy.IsAlive()) return;
        if (Liveness.IsAlive(boom) && PointerWorld() is { } at)
        {
            boom.Transform.Position = at;
            boom.Play();
        }
        if (OnScoopTower) AudioManager.Instance.PlaySoundEffect("Vo/shiningsss");
        touch.Enabled = false;
        var t = copy.Transform;
        // the pop and the hops would pull it away from the plate
        Tween.Kill(t);
        t.TweenScale(GemFlownScale, GemFlyTime);
        // the plate's place on screen: the gem and the plate have different parents
        var plate = botton.IsAlive() ? botton.Transform.Position : t.Position;
        t.TweenMove(plate, GemFlyTime).OnComplete(() =>
        {
            if (copy.IsAlive()) Destroy(copy);
        });
    }

    /// <summary>The rainbow ladder: each range of the rhythm opens its bands and closes the one above; at the top the sparkle shows.</summary>
    protected override void RhythmStep(int n)
    {
        if (n == 1) return;
        var bands = Bands;
        int open = n >= RhythmTop ? bands.Length : (n + 1) / 3;
        for (int i = 0; i < open; i++) openRainBow(bands[i]?.GameObject);
        if (open < bands.Length) closeRainBow(bands[open]?.GameObject);
        ShowSparkle(n >= RhythmTop);
        if (n < RhythmTop && (n == 2 || n == 8) && OnScoopTower)
            AudioManager.Instance.PlaySoundEffect("Vo/rainbow", RainbowVolume);
    }

    protected override void ServingEaten()
    {
        foreach (var band in Bands) closeRainBow(band?.GameObject);
    }

    public override void openRainBow(GameObject? rainbow) => FadeBand(rainbow, 1f);

    public override void closeRainBow(GameObject? rainbow) => FadeBand(rainbow, 0f);

    void FadeBand(GameObject? band, float alpha)
    {
        if (!OnScoopTower || band?.GetComponent<SpriteRenderer>() is not { } sprite) return;
        // every decay step asks again: a band already on its way keeps its one fade
        if (m_bandAlpha.TryGetValue(sprite, out float asked) && asked == alpha) return;
        m_bandAlpha[sprite] = alpha;
        Tween.Kill(sprite);
        sprite.TweenFade(alpha, BandFadeTime);
    }

    void WarnOnce(string message)
    {
        if (m_warned.Add(message)) Debug.LogWarning(message);
    }
}
