using Engine;
using Game;

namespace Level3;

// The glass bowl (first dessert): into the freezer, ice grows around it, a tap cracks it, the pieces tumble out and
// the bowl comes out frozen; a swirl brings the cone stage.
public partial class GameViewController
{
    public ParticleSystem? iceParticale, coldParticale;
    [RuntimeState] public int _clickIceNum;
    [RuntimeState] public bool _clickIce;

    /// <summary>The ice pieces: every active object under the world half that has a physics body.</summary>
    IEnumerable<Rigidbody2D> IcePieces() => scence?.GetComponentsInChildren<Rigidbody2D>() ?? Array.Empty<Rigidbody2D>();

    public void DrageGlassBowl(CollisionTriggerTool tool)
    {
        HideHandTip();
        tool.SetDragEnable(false);
        PlayVoice("Vo/freezer", 0.5f);
        // the drop left the bowl under the drag parent: it goes into its place in the HUD's make chain first
        if (scenceInUI != null && tool.Transform.Parent != scenceInUI.Transform) tool.Transform.SetParent(scenceInUI.Transform, true);
        tool.Transform.TweenLocalMove(Vector3.Zero, 0.5f);
        StartRoutine(DelayCallBack(1f, () =>
        {
            PlayVoice("Vo/freezer_open", 0.5f);
            Under(frozen, "frozenDoor2")?.SetActive(true);
            Under(frozen, "frozenDoor1")?.SetActive(false);
            if (bowl2D != null) Destroy(bowl2D);
        }));
        StartRoutine(DelayCallBack(1.5f, ClickIce));
    }

    /// <summary>The ice piece's fade delay: its number after the last "_", modulo 4.</summary>
    public static float IcePieceDelay(string name) => Math.Max(0, NumberAfterLastUnderscore(name)) % 4;

    public void ClickIce()
    {
        int stage = _clickIceNum++;
        switch (stage)
        {
            case 0:
                PlayVoice("Vo/ice", 0.5f);
                coldParticale?.Play();
                Under(frozen, "otherIce")?.SetActive(true);
                StartRoutine(DelayCallBack(0.8f, IceGrows));
                break;
            case 1:
                circleParticale?.Stop();
                Hud?.HideHandClickTip();
                if (Under(frozen, "Ice/BigIce") is { } big) Destroy(big);
                foreach (var piece in IcePieces())
                    if (piece.GetComponent<PolygonCollider2D>() is { } shape) shape.IsTrigger = false;
                break;
            case 2:
                IceCracks();
                break;
        }
    }

    void IceGrows()
    {
        scenceInUI?.SetActive(false);
        foreach (var piece in IcePieces())
            FadeSprite(piece.GameObject, 1f, 2f, IcePieceDelay(piece.Name));
        iceParticale?.Play();
        FadeSprite(Under(frozen, "Ice/BigIce"), 1f, 0.5f, 6f, () =>
        {
            PlayVoice("Vo/9");
            coldParticale?.Stop();
            iceParticale?.Stop();
            circleParticale?.Play();
            _clickIce = true;
            Hud?.ShowHandClickTip(Vector3.Zero);
        });
    }

    void IceCracks()
    {
        PlayVoice("Vo/ice_crack");
        particales?.Transform.Find("icehit")?.GameObject.SetActive(true);
        var floor = Under(scence, "IceCollider");
        if (floor?.GetComponent<BoxCollider2D>() is { } box) box.Enabled = true;
        foreach (var piece in IcePieces())
        {
            piece.Mass = 1f;
            piece.GravityScale = 1f;
            Destroy(piece.GameObject, 3f);
        }
        if (floor != null) Destroy(floor, 0.5f);
        StartRoutine(DelayCallBack(0.8f, () =>
        {
            var bowl = glassBowl;
            if (bowl == null || frozen == null) return;
            bowl.Transform.SetParent(frozen.Transform, true);
            Shake(frozen, null, 0.15f, 1f);
            StartRoutine(DelayCallBack(1f, () =>
            {
                if (canvas != null) bowl.Transform.SetParent(canvas.Transform, true);
                Under(frozen, "frozenDoor2")?.SetActive(false);
                Under(frozen, "frozenDoor1")?.SetActive(true);
                LoadSprite(frozenAfterColor, Under(bowl, "Cream"));
                bowl.Transform.TweenScale(1.2f, 2f);
                bowl.Transform.TweenLocalMoveY(-180f, 2f).OnComplete(() =>
                {
                    AudioManager.Instance.StopSoundEffect("Vo/ice_crack");
                    PlaySwirl(() =>
                    {
                        if (frozen != null) Destroy(frozen);
                        bowl.SetActive(false);
                        scenceInUI?.SetActive(true);
                        ShowBlocker(4.5f);
                        SlideBarIn(tongBar, 94f, 1425f);
                        if (scenceIceCream == null) return;
                        scenceIceCream.SetActive(true);
                        scenceIceCream.Transform.TweenLocalMoveX(0f, 1f).SetDelay(1f);
                    });
                });
            }));
        }));
    }
}
