using Engine;
using Engine.Tests;
using static Game.Tests.Levels.LevelHands;

namespace Game.Tests.Levels.Level2;

/// <summary>A child's hands on the cocoa ice-pop level: each step waits for its tool, then drags or taps it as a player would.</summary>
public sealed class Level2Driver
{
    public global::Level2.GameViewController View => global::Level2.LevelPageManager.Instance!.gameViewController!;

    /// <summary>Stirring reports counted by the spoon's own hover event.</summary>
    public int StirReports { get; private set; }

    // a carried tool stays under the drag parent once its step takes it from the finger
    static GameObject Tool(string name) => GameObject.Find("Tools/" + name) ?? Find("Canvas/" + name);

    /// <summary>Carries a UI tool onto a world target and keeps it there until its step takes it.</summary>
    static void Carry(GameObject tool, Transform target, Vector2 grabOffset = default)
    {
        Until(tool.Name + " to take", () => UiDragOn(tool) && Still(tool.Transform));
        var from = Screen(tool.Transform) + grabOffset;
        var to = Screen(target.Position) + grabOffset;
        Drag(from, to, frames: 25, hold: 0, release: false);
        Jiggle(to, () => !tool.GetComponent<CanvasDrag>()!.canDrag || !tool.GetComponent<CanvasDrag>()!.Enabled, 60);
        PointerActions.Release(to);
    }

    /// <summary>Carries a world sprite onto a target until its listener takes it.</summary>
    static void CarrySprite(GameObject sprite, Transform target)
    {
        Until(sprite.Name + " to carry", () => SpriteDragOn(sprite) && Still(sprite.Transform));
        var from = Screen(sprite.Transform.Position);
        var to = Screen(target.Position);
        Drag(from, to, frames: 25, hold: 0, release: false);
        Jiggle(to, () => !SpriteDragOn(sprite), 60);
        PointerActions.Release(to);
    }

    static Vector2 TipOffset(GameObject tool) => Screen(tool.Transform) - Screen(tool.Transform.Find("Tip")!);

    public void MilkCreamAndCocoa()
    {
        var view = View;
        var mouth = view.pot.Find("Mouth")!;
        Carry(Tool("Milk"), mouth);
        Carry(Tool("HeavyMilk"), mouth);
        var spoon = Tool("Spoon");
        Until("the cocoa bowl", () => Still(view.bowl) && UiDragOn(spoon));
        Carry(spoon, view.bowl.Find("Target")!, TipOffset(spoon));
        Carry(spoon, mouth, TipOffset(spoon));
        var button = view.machine.Find("Button")!.GameObject;
        Until("the machine button", () => TouchOn(button));
        PointerActions.Tap(Screen(button.Transform.Position));
    }

    /// <summary>Stirs with the spoon over <paramref name="target"/> until the stirring ends; returns the reports it took.</summary>
    public int Stir(Transform target)
    {
        var spoon = Tool("Spoon2");
        var tool = spoon.GetComponent<CollisionTriggerTool>()!;
        int reports = 0;
        void Count() => reports++;
        tool.onHoverCollisionsEvt.AddListener(Count);
        var offset = TipOffset(spoon);
        Until("the stirring spoon over " + target.GameObject.Name, () => UiDragOn(spoon) && Still(spoon.Transform));
        Drag(Screen(spoon.Transform) + offset * 0f, Screen(target.Position) + offset, frames: 25, hold: 0, release: false);
        Jiggle(Screen(target.Position) + offset, () => !spoon.GetComponent<CanvasDrag>()!.canDrag, 900);
        PointerActions.Release(Screen(target.Position) + offset);
        tool.onHoverCollisionsEvt.RemoveListener(Count);
        StirReports = reports;
        return reports;
    }

    public void Chocolate()
    {
        var view = View;
        var pieces = view.bark.Children.ToArray();
        Until("the bark", () => pieces.All(p => TouchOn(p.GameObject)) && Still(view.bark));
        foreach (var piece in pieces) PointerActions.Tap(Screen(piece.Position));
        Until("the twelve pieces", () => view.barknum == 12);
        var bowlTarget = view.bowl2.Find("Bowl2")!;
        Carry(Tool("Vanilla"), bowlTarget);
        CarrySprite(view.pot.GameObject, view.bowl2.Find("PotTarget")!);
    }

    public void MouldLidsAndSticks()
    {
        var view = View;
        var mould = view.mould.GameObject;
        Until("the mould", () => TouchOn(mould) && Still(view.mould));
        PointerActions.Tap(Screen(view.mould.Position));
        Carry(Tool("Bowl3"), view.mould.Find("PourTarget")!);
        var lid = view.mould.Find("2/Head")!.GameObject;
        Until("the lid", () => SpriteDragOn(lid) && Still(lid.Transform));
        CarrySprite(lid, view.mould.Find("LidTarget")!);
        foreach (var stick in view.sticks)
        {
            Until("stick " + stick.GameObject.Name, () => SpriteDragOn(stick.GameObject) && Still(stick));
            CarrySprite(stick.GameObject, view.mould.Find("StickTarget")!);
        }
    }

    public void Freeze()
    {
        var view = View;
        var freezer = view.frozer.GameObject;
        Until("the freezer", () => TouchOn(freezer) && Still(view.frozer));
        PointerActions.Tap(Screen(view.frozer.Position));
        CarrySprite(view.mould.GameObject, view.frozer.Find("Inside")!);
        Until("the freezer to close", () => TouchOn(freezer));
        PointerActions.Tap(Screen(view.frozer.Position));
        Until("the freezing", () => TouchOn(freezer), 1500);
        PointerActions.Tap(Screen(view.frozer.Position));
    }
}
