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
    void Carry(GameObject tool, Transform target, Vector2 grabOffset = default)
    {
        Until(tool.Name + " to take", () => UiDragOn(tool) && Still(tool.Transform));
        Began(tool.Name);
        var from = Screen(tool.Transform) + grabOffset;
        var to = Screen(target.Position) + grabOffset;
        Drag(from, to, frames: 25, hold: 0, release: false);
        Jiggle(to, () => !tool.GetComponent<CanvasDrag>()!.canDrag || !tool.GetComponent<CanvasDrag>()!.Enabled, 60);
        Finger.Release(to);
    }

    /// <summary>Carries a world sprite onto a target until its listener takes it.</summary>
    public void CarrySprite(GameObject sprite, Transform target)
    {
        Until(sprite.Name + " to carry", () => SpriteDragOn(sprite) && Still(sprite.Transform));
        Began(View.sticks.Contains(sprite.Transform) ? "sticks" : sprite.Name);
        var from = Screen(sprite.Transform.Position);
        var to = Screen(target.Position);
        Drag(from, to, frames: 25, hold: 0, release: false);
        Jiggle(to, () => !SpriteDragOn(sprite), 60);
        Finger.Release(to);
    }

    /// <summary>
    /// The tools a child could use right now, on screen: drag cores that take a drag and taps that take a tap. The bark
    /// pieces count as one tool, and so do the three sticks, which the recipe lets in together.
    /// </summary>
    public IReadOnlyList<string> UsableTools()
    {
        var view = View;
        var found = new SortedSet<string>(StringComparer.Ordinal);
        bool OnScreen(Transform t) => MathF.Abs(t.Position.X) < 3.84f;
        string Key(GameObject go) => go.Transform.Parent == view.bark ? "bark" : view.sticks.Contains(go.Transform) ? "sticks" : go.Name;
        foreach (var d in EngineObject.FindObjectsOfType<CanvasDrag>())
            if (d.Enabled && d.canDrag && d.GameObject.ActiveInHierarchy && OnScreen(d.Transform) && d.GetComponent<CollisionTriggerTool>() != null)
                found.Add(Key(d.GameObject));
        foreach (var d in EngineObject.FindObjectsOfType<SpriteDrag>())
            if (d.Enabled && d.canDrag && d.GameObject.ActiveInHierarchy && OnScreen(d.Transform) && d.Transform.IsChildOf(view.make))
                found.Add(Key(d.GameObject));
        foreach (var t in EngineObject.FindObjectsOfType<SpriteTouch>())
            if (t.Enabled && t.GameObject.ActiveInHierarchy && OnScreen(t.Transform) && t.Transform.IsChildOf(view.make))
                found.Add(Key(t.GameObject));
        return found.ToList();
    }

    /// <summary>The steps seen so far, each with the tools usable when it began.</summary>
    public List<(string step, IReadOnlyList<string> usable)> Steps { get; } = new();

    void Began(string step) => Steps.Add((step, UsableTools()));

    static Vector2 TipOffset(GameObject tool) => Screen(tool.Transform) - Screen(tool.Transform.Find("Tip")!);

    public void MilkCreamAndCocoa()
    {
        MilkCreamAndCocoaFromTheBowl();
        CocoaIntoThePotAndBoil();
    }

    /// <summary>The full cocoa spoon tipped into the pot and the machine's button tapped.</summary>
    public void CocoaIntoThePotAndBoil()
    {
        var view = View;
        var spoon = Tool("Spoon");
        Carry(spoon, view.pot.Find("Mouth")!, TipOffset(spoon));
        var button = view.machine.Find("Button")!.GameObject;
        Until("the machine button", () => TouchOn(button));
        Began("Button");
        Finger.Tap(Screen(button.Transform.Position));
    }

    /// <summary>The milk and the cream poured into the pot, and the cocoa spoon filled at its bowl.</summary>
    public void MilkCreamAndCocoaFromTheBowl()
    {
        var view = View;
        var mouth = view.pot.Find("Mouth")!;
        Carry(Tool("Milk"), mouth);
        Carry(Tool("HeavyMilk"), mouth);
        var spoon = Tool("Spoon");
        Until("the cocoa bowl", () => Still(view.bowl) && UiDragOn(spoon));
        Carry(spoon, view.bowl.Find("Target")!, TipOffset(spoon));
    }

    /// <summary>Stirs with the spoon over <paramref name="target"/> until the stirring ends; returns the reports it took.</summary>
    /// <summary>Stirs over <paramref name="target"/> until the spoon is taken; <paramref name="onReport"/> sees each report's number after the level handled it.</summary>
    public int Stir(Transform target, Action<int>? onReport = null)
    {
        var spoon = Tool("Spoon2");
        var tool = spoon.GetComponent<CollisionTriggerTool>()!;
        int reports = 0;
        void Count()
        {
            reports++;
            onReport?.Invoke(reports);
        }
        tool.onHoverCollisionsEvt.AddListener(Count);
        var offset = TipOffset(spoon);
        Until("the stirring spoon over " + target.GameObject.Name, () => UiDragOn(spoon) && Still(spoon.Transform));
        Began("Spoon2");
        Drag(Screen(spoon.Transform) + offset * 0f, Screen(target.Position) + offset, frames: 25, hold: 0, release: false);
        Jiggle(Screen(target.Position) + offset, () => !spoon.GetComponent<CanvasDrag>()!.canDrag, 900);
        Finger.Release(Screen(target.Position) + offset);
        tool.onHoverCollisionsEvt.RemoveListener(Count);
        StirReports = reports;
        return reports;
    }

    public void Chocolate()
    {
        var view = View;
        var pieces = view.bark.Children.ToArray();
        Until("the bark", () => pieces.All(p => TouchOn(p.GameObject)) && Still(view.bark));
        Began("bark");
        foreach (var piece in pieces) Finger.Tap(Screen(piece.Position));
        Until("the twelve pieces", () => view.barknum == 12);
        var bowlTarget = view.bowl2.Find("Bowl2")!;
        Carry(Tool("Vanilla"), bowlTarget);
        CarrySprite(view.pot.GameObject, view.bowl2.Find("PotTarget")!);
    }

    /// <summary>From the boiling pot to the sticks in the mould: both stirrings with their Next gates, the chocolate, the mould.</summary>
    public void StirToTheSticks()
    {
        var view = View;
        Stir(view.pot.Find("Mouth")!);
        PressNext();
        Chocolate();
        Stir(view.bowl2.Find("Bowl2")!);
        PressNext();
        MouldLidsAndSticks();
    }

    public void MouldLidsAndSticks()
    {
        var view = View;
        var mould = view.mould.GameObject;
        Until("the mould", () => TouchOn(mould) && Still(view.mould));
        Began("Mould");
        Finger.Tap(Screen(view.mould.Position));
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
        Began("Frozer");
        Finger.Tap(Screen(view.frozer.Position));
        CarrySprite(view.mould.GameObject, view.frozer.Find("Inside")!);
        Until("the freezer to close", () => TouchOn(freezer));
        Began("Frozer");
        Finger.Tap(Screen(view.frozer.Position));
        Until("the freezing", () => TouchOn(freezer), 1500);
        Began("Frozer");
        Finger.Tap(Screen(view.frozer.Position));
    }

    // ---- decoration and eating ----

    static BaseGameUIController Hud => global::Level2.LevelPageManager.Instance!.uiController!;

    public void WaitForBar(int index)
    {
        var view = View;
        var bar = view.bars[index];
        Until("bar " + index, () => view.bi == index && bar.Parent == Hud.m_BottomSecondContent && Blockers == 0
            && !Tween.IsTweening(bar) && Hud.IsBottomSecondBarOpen, 900);
    }

    public void Pick(int bar, int icon) => Finger.Tap(View.bars[bar].GetChild(icon));

    public static void WaitAndPressNext()
    {
        Until("Next", () => NextArmed() && Blockers == 0, 600);
        Finger.Tap(Find("NextBtn").Transform);
    }

    public static void PressBack() => Finger.Tap(Find("BeforeBtn").Transform);

    public static bool BackArmed() =>
        Hud.btnBefor is { } back && back.GameObject.ActiveInHierarchy && back.GameObject.GetComponent<UITouchScale>()!.Enabled;

    /// <summary>Rubs a zig-zag over the pop's body with the finger.</summary>
    public static void RubCoat()
    {
        Finger.Press(Screen(new Vector3(-0.8f, 0f, 0f)));
        for (int i = 1; i <= 40; i++) Finger.Move(Screen(new Vector3(i % 2 == 0 ? -0.8f : 0.8f, 1.6f * i / 40f, 0f)));
        Finger.Release(Screen(new Vector3(0f, 1.6f, 0f)));
    }

    /// <summary>A pick on every bar: a coat rubbed on, the five parts, sprinkles shaken three times.</summary>
    public void DecorateEveryBar()
    {
        WaitForBar(0);
        Pick(0, 3);
        HeadlessHost.Step(2);
        RubCoat();
        WaitAndPressNext();
        for (int bar = 1; bar <= 5; bar++)
        {
            WaitForBar(bar);
            Pick(bar, 1 + bar % 3);
            Until("the part of bar " + bar + " to land and fade in", () => NextArmed() && BackArmed(), 300);
            WaitAndPressNext();
        }
        WaitForBar(6);
        Pick(6, 2);
        HeadlessHost.Step(2);
        ShakeSprinkles();
        // the last pinch comes to rest before Next
        HeadlessHost.Step(40);
        WaitAndPressNext();
    }

    /// <summary>Taps sprinkles onto the pop's face and body, as a child shakes them where they should go.</summary>
    public void ShakeSprinkles()
    {
        foreach (var at in new Vector3[] { new(-0.45f, 1.2f, 0f), new(0.45f, 1.2f, 0f), new(0f, 0.2f, 0f), new(-0.5f, -0.7f, 0f), new(0.5f, -0.7f, 0f) })
        {
            Finger.Tap(Screen(at));
            HeadlessHost.Step(10);
        }
    }

    /// <summary>"none" on every bar.</summary>
    public void DecorateWithNone()
    {
        for (int bar = 0; bar < View.bars.Length; bar++)
        {
            WaitForBar(bar);
            Pick(bar, 0);
            WaitAndPressNext();
        }
    }

    /// <summary>Taps the tap-to-eat button, then bites over the pop until Next is offered; returns the bites.</summary>
    public int Eat()
    {
        var view = View;
        var button = view.tapToEat!;
        Until("the tap-to-eat button", () => button.ActiveInHierarchy && Blockers == 0 && button.Transform.LocalScale.X >= 70f, 900);
        Finger.Tap(button.Transform);
        var eater = view.eatPic!.Transform.GetChild(0).GameObject;
        Until("the eating tool", () => eater.ActiveSelf, 120);
        HeadlessHost.Step(2);
        int taps = 0;
        for (float y = 2.4f; y >= -1.8f && !NextArmed(); y -= 0.3f)
            for (float x = -1.2f; x <= 1.2f && !NextArmed(); x += 0.3f)
            {
                Finger.Tap(Screen(new Vector3(x, y, 0f)));
                HeadlessHost.Step(2);
                taps++;
            }
        Assert.True(NextArmed(), $"after {taps} bites the pop was still not eaten");
        return taps;
    }
}
