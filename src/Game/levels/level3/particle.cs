using Engine;
using Game;

namespace Level3;

#pragma warning disable CS8981 // the sprinkle spawner keeps the game's own lower-case class name

/// <summary>
/// The sprinkle shaker: each tap on its tap area makes a burst of 3 to 7 sprinkles that drop from just below the
/// finger in three lanes; in the landing area they slow to rest, and one that leaves it is gone.
/// </summary>
public class particle : Component
{
    const string SprinkleName = "sprinkle";

    public GameObject? tempOBJ;
    public GameObject? transformParent;
    public int choose = 1;
    public readonly List<float> numList = new();
    [RuntimeState] public int times;
    [RuntimeState] public float tempDis;

    protected override void OnFirstFrame()
    {
        AddRange();
        var touch = Transform.Parent?.GetComponentInChildren<SpriteTouch>(includeInactive: true) ?? GetComponentInChildren<SpriteTouch>(includeInactive: true);
        touch?.onClick.AddListener(() =>
        {
            times = EngineRandom.Range(3, 8);
            ins();
        });
    }

    public void AddRange() => numList.AddRange(new[] { -1f, 0f, 1.3f });

    public void ins()
    {
        // the burst is made in one go, one sound per sprinkle
        while (--times >= 0)
        {
            MakeOne();
            AudioManager.Instance.PlaySoundEffect("Vo/sprinkle_drop");
        }
    }

    void MakeOne()
    {
        if (tempOBJ == null) return;
        var sprinkle = Instantiate(tempOBJ);
        sprinkle.Name = SprinkleName;
        sprinkle.SetActive(true);
        var mover = sprinkle.AddComponent<speed>();
        var box = sprinkle.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        sprinkle.Layer = DecorLayers.Captrue;
        var sprite = sprinkle.GetComponent<SpriteRenderer>() ?? sprinkle.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = 2;
        StartRoutine(ChangeSkin.LoadTexture(ChangeSkin.ResourceType.Resources,
            "Decorate_1/sprinkle/1/sprinkle_" + choose + "_" + EngineRandom.Range(1, 4), sprite, null));
        if (numList.Count == 0) AddRange();
        int k = EngineRandom.Range(0, numList.Count + 1);
        tempDis = LaneX(k);
        float fingerY = (Camera.Main?.ScreenToWorldPoint(Input.MousePosition) ?? Vector3.Zero).Y;
        sprinkle.Transform.Position = new Vector3(tempDis, fingerY - EngineRandom.Range(0f, 1f), 0);
        // lanes are drawn by whole number, so only the entry 0 can ever match
        int at = numList.IndexOf(k);
        if (at >= 0) numList.RemoveAt(at);
        sprinkle.Transform.SetParent(transformParent?.Transform, true);
        mover.sudu = EngineRandom.Range(1.5f, 2.5f);
    }

    /// <summary>Lane 2 is the right one, lane 0 the left; every other draw lands in the middle.</summary>
    public static float LaneX(int k) => k switch
    {
        2 => EngineRandom.Range(0.5f, 1.3f),
        0 => EngineRandom.Range(-1f, -0.5f),
        _ => EngineRandom.Range(-0.5f, 0.5f),
    };

    protected override void OnOverlapBegin(Collider2D other)
    {
        if (!Enabled) return;
        if (other.Name != SprinkleName || other.GetComponent<speed>() is not { } mover) return;
        Tween.To(() => mover.sudu, v => mover.sudu = v, 0f, EngineRandom.Range(0.5f, 2.5f)).SetTarget(mover);
    }

    protected override void OnOverlapEnd(Collider2D other)
    {
        if (Enabled && other.Name == SprinkleName) Destroy(other.GameObject);
    }
}
