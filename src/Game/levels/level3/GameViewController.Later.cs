/*
 * Holds empty bodies for ball, scoop, ice and freezer-bowl steps; AddToolListeners binds several
 * of these names to touch and drag events, and a body here changes nothing.
 */
using Engine;
using Game;

namespace Level3;

public partial class GameViewController
{
    void StartBalls() { }
    void EndBallDrag() { }
    public void DrageIceCreamingLevel4() { }
    public void DrageIceCreaming() { }
    public void EndDrageIceCream() { }
    public void ClickIce() { }
    public void StartDrageIceCream(SpriteTouch touch) { }
    public void DrageIceCreamingLevel4InBowl(GameObject dragged, GameObject target) { }
    public void DrageIceCreamPre() { }
    public void DrageIceCreamEnd() { }
    public void DrageGlassBowl(CollisionTriggerTool tool) { }
}
