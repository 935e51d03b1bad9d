using Engine;
using Game;

namespace Level3;

// The glass bowl (first dessert): into the freezer, ice grows around it, a tap cracks it, the pieces tumble out and
// the bowl comes out frozen; a swirl brings the cone stage.
public partial class GameViewController
{
    [FromScene] public ParticleSystem iceParticale = null!, coldParticale = null!;
    /// <summary>The freezer's doors ("frozenDoor1" open, "frozenDoor2" closed), its frost, the ice over the bowl and the bowl it holds.</summary>
    [FromScene] public GameObject frozenDoorOpen = null!, frozenDoorClosed = null!, frozenFrost = null!, bigIce = null!, frozenBowl = null!;
    /// <summary>The cream in the freezer's bowl, and in the glass bowl the player carries.</summary>
    [FromScene] public GameObject frozenBowlCream = null!, glassBowlCream = null!;
    /// <summary>The burst of the crack, and the floor the ice pieces fall on.</summary>
    [FromScene] public GameObject iceHit = null!;
    [FromScene] public BoxCollider2D iceFloor = null!;
    [RuntimeState] public int _clickIceNum;
    [RuntimeState] public bool _clickIce;

    /// <summary>The ice pieces: every active object under the world half that has a physics body.</summary>
    IEnumerable<Rigidbody2D> IcePieces() => scence.GetComponentsInChildren<Rigidbody2D>() ?? Array.Empty<Rigidbody2D>();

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
            frozenDoorClosed.SetActive(true);
            frozenDoorOpen.SetActive(false);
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
                coldParticale.Play();
                frozenFrost.SetActive(true);
                StartRoutine(DelayCallBack(0.8f, IceGrows));
                break;
            case 1:
                circleParticale.Stop();
                Hud?.HideHandClickTip();
                if (bigIce.IsAlive()) Destroy(bigIce);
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
        scenceInUI.SetActive(false);
        foreach (var piece in IcePieces())
            FadeSprite(piece.GameObject, 1f, 2f, IcePieceDelay(piece.Name));
        iceParticale.Play();
        FadeSprite(bigIce.IsAlive() ? bigIce : null, 1f, 0.5f, 6f, () =>
        {
            PlayVoice("Vo/9");
            coldParticale.Stop();
            iceParticale.Stop();
            circleParticale.Play();
            _clickIce = true;
            Hud?.ShowHandClickTip(Vector3.Zero);
        });
    }

    void IceCracks()
    {
        PlayVoice("Vo/ice_crack");
        iceHit.SetActive(true);
        if (iceFloor.IsAlive()) iceFloor.Enabled = true;
        foreach (var piece in IcePieces())
        {
            piece.Mass = 1f;
            piece.GravityScale = 1f;
            Destroy(piece.GameObject, 3f);
        }
        if (iceFloor.IsAlive()) Destroy(iceFloor.GameObject, 0.5f);
        StartRoutine(DelayCallBack(0.8f, () =>
        {
            var bowl = glassBowl;
            if (bowl == null || frozen == null) return;
            bowl.Transform.SetParent(frozen.Transform, true);
            Shake(frozen, null, 0.15f, 1f);
            StartRoutine(DelayCallBack(1f, () =>
            {
                if (canvas != null) bowl.Transform.SetParent(canvas.Transform, true);
                frozenDoorClosed.SetActive(false);
                frozenDoorOpen.SetActive(true);
                LoadSprite(frozenAfterColor, glassBowlCream);
                bowl.Transform.TweenScale(1.2f, 2f);
                bowl.Transform.TweenLocalMoveY(-180f, 2f).OnComplete(() =>
                {
                    AudioManager.Instance.StopSoundEffect("Vo/ice_crack");
                    PlaySwirl(() =>
                    {
                        if (frozen != null) Destroy(frozen);
                        bowl.SetActive(false);
                        scenceInUI.SetActive(true);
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
