/*
 * Forwards the Next button and the hint hands to the HUD, and does nothing for them while there is
 * no HUD. It also plays praise voices in rotation, squashes a transform and loads sprites by path.
 * The voice index is the only state kept here between calls.
 */
using Engine;

namespace Game;

// Stand-ins for the step utilities and the Next button that the making half of the cooking levels provides; the
// decoration and eating half builds on them. Deleted when the real ones land.
public abstract partial class CookingViewController
{
    static readonly string[] s_standInAwardVo = { "cool", "great", "welldone", "wonderful", "awsome", "amazing", "cool1" };
    int m_standInVoIndexer;

    public void ShowNextBtn(Action? action) => Hud?.ShowNextStepBtn(action);

    /// <summary>
    /// Without a live button this returns early, so the particle keeps playing too.
    /// </summary>
    public void ClearNextBtn()
    {
        var hud = Hud;
        if (hud == null || !hud.btnNext.IsAlive()) return;
        hud.btnNext.GameObject.SetActive(false);
        var small = GamePageManager.gamePageInstance?.quanpingsmallParticle;
        if (Liveness.IsAlive(small)) small.Stop();
        // Hiding alone would leave old click listeners attached for the next time the button
        // shows.
        hud.btnNext.GameObject.GetComponent<UITouchScale>()?.onTouchClick.RemoveAllListeners();
    }

    public void ShowMoveHand(Vector3 startPos, Vector3 endPos, float during) => Hud?.ShowHandTip(startPos, endPos, during);
    public void HideMoveHand() => Hud?.HideHandTip();
    public void ShowClickHand(Vector3 pos) => Hud?.ShowHandClickTip(pos);
    public void HideClickHand() => Hud?.HideHandClickTip();

    public void PlayAwardVo(bool reset)
    {
        // The index reaches 7 after the last clip, so it wraps here before the array is read.
        if (m_standInVoIndexer >= s_standInAwardVo.Length) m_standInVoIndexer = 0;
        AudioManager.Instance.PlaySoundEffect("kid/" + s_standInAwardVo[m_standInVoIndexer], 1f, 0.2f);
        m_standInVoIndexer++;
    }

    public void Shake(Transform target, Action? callBack, float changeScale, float during)
    {
        var s = target.LocalScale;
        // A mirrored scale flips the X change, so X and Y still change size in opposite
        // directions: (-1, 1) with 0.2 goes to (-1.2, 0.8).
        float sign = s.X * s.Y > 0 ? 1f : -1f;
        var seq = Tween.Sequence();
        seq.Append(target.TweenScale(new Vector3(s.X + sign * changeScale, s.Y - changeScale, s.Z), during * 0.25f));
        seq.Append(target.TweenScale(new Vector3(s.X - sign * changeScale, s.Y + changeScale, s.Z), during * 0.25f));
        // Ends on the scale read at the call, after 5/6 of during in total.
        seq.Append(target.TweenScale(s, during / 3f));
        if (callBack != null) seq.OnComplete(callBack);
    }

    public Sprite? LoadATexture(string path)
    {
        var texture = Resources.Load<Texture2D>(path);
        return texture == null ? null : Sprite.Create(texture);
    }
}
