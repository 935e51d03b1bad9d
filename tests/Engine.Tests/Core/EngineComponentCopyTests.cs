/*
 * Authors settings on a template for a table of engine component types, copies it with Instantiate
 * and demands that the copy reads back the same. In a Case, Author sets the values and Read turns
 * them into a string. The theory runs one Case per key, reading an untouched component, the
 * template and the copy alike. Ref writes a reference as a path within the tree or as the identity
 * of an outside object, so a remapped reference compares equal and one left on the template does
 * not. A last test checks that copied physics components also behave as set.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>
/// A copy of a template must keep every engine component's authored settings, whether they live in public
/// properties, in fields behind properties with logic, or in references that point inside or outside the copy.
/// </summary>
public class EngineComponentCopyTests : EngineTestHost
{
    /// <summary>Assets and live objects outside the template that authored settings may point at.</summary>
    public sealed record Kit(Sprite Sprite, Texture2D Texture, Material Material, Mesh Mesh, AudioClip Clip,
        RenderTexture Target, Camera Camera, Rigidbody2D Anchor);

    /// <summary>
    /// Type finds the component on the template, the copy and the untouched object, and Ui tells
    /// whether the object is built as a UI one, which carries a RectTransform. Read takes the
    /// GameObject because Ref needs the root of the tree to write paths.
    /// </summary>
    sealed record Case(Type Type, bool Ui, Action<GameObject, Kit> Author, Func<GameObject, string> Read);

    /// <summary>
    /// Four unequal channels with an alpha below 1, so a swapped or dropped channel changes the
    /// printed colour.
    /// </summary>
    static readonly Color Tint = new(0.2f, 0.4f, 0.6f, 0.5f);

    /// <summary>
    /// Wraps typed delegates into an untyped Case so that one table can mix component types. A
    /// GameObject already has its transform, so for Transform and RectTransform the cast succeeds
    /// and that one is authored; for other types it gives null and the component is added.
    /// </summary>
    static Case Of<T>(bool ui, Action<T, GameObject, Kit> author, Func<T, GameObject, string> read) where T : Component, new() =>
        new(typeof(T), ui,
            (go, kit) => author(go.Transform as T ?? go.AddComponent<T>(), go, kit),
            go => read(go.GetComponent<T>()!, go));

    /// <summary>
    /// Keyed by component name, which is also the theory's argument. A setting that is authored but
    /// not printed by the reader is not compared, so a new property has to be added to both halves.
    /// Readers also run on a component that nobody has authored, so they must cope with unset
    /// values.
    /// </summary>
    static readonly Dictionary<string, Case> Cases = new()
    {
        ["Transform"] = Of<Transform>(false, (t, _, _) =>
        {
            // Different numbers along the axes expose mixed-up components, and the negative X
            // scale checks that mirroring survives.
            t.LocalPosition = new Vector3(1, 2, 3);
            t.LocalEulerAngles = new Vector3(10, 20, 30);
            t.LocalScale = new Vector3(-1, 2, 1);
        }, (t, _) => $"{t.LocalPosition} {t.LocalEulerAngles} {t.LocalScale}"),
        ["RectTransform"] = Of<RectTransform>(true, (t, _, _) =>
        {
            t.AnchorMin = new Vector2(0.1f, 0.2f);
            t.AnchorMax = new Vector2(0.8f, 0.9f);
            t.Pivot = new Vector2(0, 1);
            t.SizeDelta = new Vector2(30, 40);
            t.AnchoredPosition = new Vector2(5, 6);
        }, (t, _) => $"{t.AnchorMin} {t.AnchorMax} {t.Pivot} {t.SizeDelta} {t.AnchoredPosition}"),
        ["SpriteRenderer"] = Of<SpriteRenderer>(false, (r, _, kit) =>
        {
            // Sprite and material come from the kit, outside the template, so the copy has to hold
            // the very same objects; Ref prints their InstanceId to prove it.
            r.Sprite = kit.Sprite;
            r.Color = Tint;
            r.FlipX = r.FlipY = true;
            r.SortingLayerName = SortingLayers.UI;
            r.SortingOrder = 7;
            r.Material = kit.Material;
            r.MaskInteraction = MaskInteraction.VisibleInsideMask;
        }, (r, go) => $"{Ref(go, r.Sprite)} {r.Color} {r.FlipX} {r.FlipY} {r.SortingLayerName} {r.SortingOrder} {Ref(go, r.Material)} {r.MaskInteraction}"),
        ["Image"] = Of<Image>(true, (i, _, kit) =>
        {
            i.Sprite = kit.Sprite;
            i.Color = Tint;
            i.Material = kit.Material;
            i.RaycastTarget = false;
            i.Maskable = false;
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillAmount = 0.3f;
            i.FillOrigin = 2;
            i.FillClockwise = false;
            i.PreserveAspect = true;
        }, (i, go) => $"{Ref(go, i.Sprite)} {i.Color} {Ref(go, i.Material)} {i.RaycastTarget} {i.Maskable} {i.Type} {i.FillMethod} {i.FillAmount} {i.FillOrigin} {i.FillClockwise} {i.PreserveAspect}"),
        ["RawImage"] = Of<RawImage>(true, (i, _, kit) =>
        {
            i.Texture = kit.Texture;
            i.UvRect = new Rect(0.25f, 0.25f, 0.5f, 0.5f);
            i.Color = Tint;
        }, (i, go) => $"{Ref(go, i.Texture)} {i.UvRect} {i.Color}"),
        ["Text"] = Of<Text>(true, (t, _, _) =>
        {
            t.Content = "Hello <b>you</b>";
            t.FontSize = 48;
            t.Alignment = TextAnchor.UpperLeft;
            t.RichText = false;
            t.Bold = true;
            t.Color = Tint;
        }, (t, _) => $"{t.Content} {t.FontSize} {t.Alignment} {t.RichText} {t.Bold} {t.Color}"),
        ["MeshGraphic"] = Of<MeshGraphic>(true, (g, _, kit) =>
        {
            g.Mesh = kit.Mesh;
            g.Texture = kit.Texture;
            g.Culled = true;
        }, (g, go) => $"{Ref(go, g.Mesh)} {Ref(go, g.Texture)} {g.Culled}"),
        ["Canvas"] = Of<Canvas>(true, (c, _, kit) =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            // Points at a live camera in the scene and not at an asset; it lies outside the
            // template and must not be cloned along.
            c.WorldCamera = kit.Camera;
            c.SortingLayerName = SortingLayers.Default;
            c.SortingOrder = 3;
            c.OverrideSorting = true;
            c.PlaneDistance = 50;
            c.ScaleFactor = 2;
        }, (c, go) => $"{c.RenderMode} {Ref(go, c.WorldCamera)} {c.SortingLayerName} {c.SortingOrder} {c.OverrideSorting} {c.PlaneDistance} {c.ScaleFactor}"),
        ["CanvasGroup"] = Of<CanvasGroup>(true, (g, _, _) =>
        {
            g.Alpha = 0.4f;
            g.BlocksRaycasts = false;
            g.Interactable = false;
            g.IgnoreParentGroups = true;
        }, (g, _) => $"{g.Alpha} {g.BlocksRaycasts} {g.Interactable} {g.IgnoreParentGroups}"),
        ["CanvasScaler"] = Of<CanvasScaler>(true, (s, _, _) =>
        {
            s.UiScaleMode = CanvasScaleMode.ConstantPixelSize;
            s.ScaleFactor = 2;
            s.ReferenceResolution = new Vector2(100, 200);
            s.MatchWidthOrHeight = 1;
            s.ReferencePixelsPerUnit = 50;
        }, (s, _) => $"{s.UiScaleMode} {s.ScaleFactor} {s.ReferenceResolution} {s.MatchWidthOrHeight} {s.ReferencePixelsPerUnit}"),
        ["BoxCollider2D"] = Of<BoxCollider2D>(false, (c, _, _) =>
        {
            c.Size = new Vector2(3, 1);
            c.Offset = new Vector2(0.5f, 0);
            c.IsTrigger = true;
        }, (c, _) => $"{c.Size} {c.Offset} {c.IsTrigger}"),
        ["CircleCollider2D"] = Of<CircleCollider2D>(false, (c, _, _) =>
        {
            c.Radius = 2.5f;
            c.Offset = new Vector2(0, -1);
            c.IsTrigger = true;
            // Not printed by this case's own reader; the Read helper in the theory puts Enabled in
            // front of each case's string.
            c.Enabled = false;
        }, (c, _) => $"{c.Radius} {c.Offset} {c.IsTrigger}"),
        ["PolygonCollider2D"] = Of<PolygonCollider2D>(false, (c, _, _) =>
        {
            // Two paths of three points each, so a copy that kept only the first path would read
            // differently.
            c.SetPath(0, new Vector2[] { new(0, 0), new(2, 0), new(0, 2) });
            c.SetPath(1, new Vector2[] { new(5, 5), new(6, 5), new(6, 6) });
        }, (c, _) => $"{c.PathCount} {string.Join(",", c.GetPath(0))} {string.Join(",", c.GetPath(1))}"),
        ["Rigidbody2D"] = Of<Rigidbody2D>(false, (b, _, _) =>
        {
            b.BodyType = RigidbodyType2D.Kinematic;
            b.GravityScale = 0.3f;
            b.Drag = 2;
            b.AngularDrag = 1;
            b.Mass = 3;
            b.UseAutoMass = true;
            b.FreezeRotation = true;
            b.Simulated = false;
            b.CollisionDetectionMode = CollisionDetectionMode2D.Continuous;
        }, (b, _) => $"{b.BodyType} {b.GravityScale} {b.Drag} {b.AngularDrag} {b.Mass} {b.UseAutoMass} {b.FreezeRotation} {b.Simulated} {b.CollisionDetectionMode}"),
        ["DistanceJoint2D"] = Of<DistanceJoint2D>(false, (j, go, _) =>
        {
            go.AddComponent<Rigidbody2D>();
            // A body on a child of the template: in the copy this has to lead to the copy's own
            // Weight, so that both read as inside ./Weight Rigidbody2D.
            j.ConnectedBody = go.AddChild("Weight").AddComponent<Rigidbody2D>();
            j.AutoConfigureDistance = false;
            j.Distance = 2;
            j.EnableCollision = true;
            j.Anchor = new Vector2(0.1f, 0.2f);
            j.ConnectedAnchor = new Vector2(0.3f, 0.4f);
        }, (j, go) => $"{Ref(go, j.ConnectedBody)} {j.AutoConfigureDistance} {j.Distance} {j.EnableCollision} {j.Anchor} {j.ConnectedAnchor}"),
        ["SpringJoint2D"] = Of<SpringJoint2D>(false, (j, go, kit) =>
        {
            go.AddComponent<Rigidbody2D>();
            // The opposite of the distance joint: a body outside the template, which the copy must
            // share and not remap.
            j.ConnectedBody = kit.Anchor;
            j.AutoConfigureDistance = false;
            j.Distance = 0.5f;
            j.Frequency = 3;
            j.DampingRatio = 0.7f;
        }, (j, go) => $"{Ref(go, j.ConnectedBody)} {j.Distance} {j.Frequency} {j.DampingRatio}"),
        ["HingeJoint2D"] = Of<HingeJoint2D>(false, (j, go, _) =>
        {
            go.AddComponent<Rigidbody2D>();
            j.ConnectedBody = go.AddChild("Door").AddComponent<Rigidbody2D>();
            j.AutoConfigureConnectedAnchor = false;
            j.Anchor = new Vector2(1, 0);
            j.ConnectedAnchor = new Vector2(-1, 0);
        }, (j, go) => $"{Ref(go, j.ConnectedBody)} {j.AutoConfigureConnectedAnchor} {j.Anchor} {j.ConnectedAnchor}"),
        ["ParticleSystem"] = Of<ParticleSystem>(false, (p, _, kit) =>
        {
            p.Duration = 2;
            p.Loop = false;
            p.PlayOnAwake = false;
            p.StartDelay = 0.5f;
            p.StartLifetime = new ParticleRange(1, 2);
            p.StartSpeed = 3;
            p.StartSize = new ParticleRange(0.1f, 0.2f);
            p.StartRotation = 45;
            p.StartColor = Tint;
            p.Gravity = 1;
            p.MaxParticles = 50;
            p.RateOverTime = 0;
            p.Bursts = new List<ParticleBurst> { new(0, 10), new(1, 5) };
            p.Shape = ParticleShapeType.Circle;
            p.ShapeAngle = 10;
            p.ShapeRadius = 0.5f;
            p.ShapeBoxSize = new Vector2(2, 3);
            // Ref does not cover the gradient and the curve, so the reader compares them by their
            // value at 0.5. It uses ?. because a system may have neither.
            p.ColorOverLifetime = Gradient.Between(Color.Red, Color.Clear);
            p.SizeOverLifetime = LifetimeCurve.Linear(1, 0);
            p.SimulationSpace = ParticleSimulationSpace.World;
            p.StopAction = ParticleStopAction.Destroy;
            p.Sprite = kit.Sprite;
            p.Texture = kit.Texture;
            p.SortingOrder = 4;
        }, (p, go) => $"{p.Duration} {p.Loop} {p.PlayOnAwake} {p.StartDelay} {p.StartLifetime} {p.StartSpeed} {p.StartSize} {p.StartRotation} " +
                      $"{p.StartColor} {p.Gravity} {p.MaxParticles} {p.RateOverTime} {string.Join(",", p.Bursts)} {p.Shape} {p.ShapeAngle} " +
                      $"{p.ShapeRadius} {p.ShapeBoxSize} {p.ColorOverLifetime?.Evaluate(0.5f)} {p.SizeOverLifetime?.Evaluate(0.5f)} " +
                      $"{p.SimulationSpace} {p.StopAction} {Ref(go, p.Sprite)} {Ref(go, p.Texture)} {p.SortingOrder}"),
        ["AnimationPlayer"] = Of<AnimationPlayer>(false, (a, _, _) =>
        {
            a.Clips = new List<AnimationClip> { new("1standby", 1f, loop: true), new("2work", 0.5f) };
            a.AutoPlay = "1standby";
            a.TimeScale = 2;
        }, (a, _) => $"{string.Join(",", a.Clips)} {a.AutoPlay} {a.TimeScale}"),
        ["Animator"] = Of<Animator>(false, (a, _, _) =>
        {
            a.States = new List<AnimatorState> { new("MixBowlAni", 2f, Loop: true) };
            a.DefaultState = "MixBowlAni";
            a.Speed = 0.5f;
        }, (a, _) => $"{string.Join(",", a.States)} {a.DefaultState} {a.Speed}"),
        ["ArmatureSlot"] = Of<ArmatureSlot>(false, (s, _, kit) =>
        {
            // The null entry must keep its place in the list. Ref prints it as none, and
            // DisplayIndex 1 selects exactly that entry.
            s.Displays = new List<Sprite?> { kit.Sprite, null };
            s.DisplayIndex = 1;
            s.Color = Tint;
            s.FlipX = true;
        }, (s, go) => $"{string.Join(",", s.Displays.Select(d => Ref(go, d)))} {s.DisplayIndex} {s.Color} {s.FlipX}"),
        ["AudioSource"] = Of<AudioSource>(false, (a, _, kit) =>
        {
            a.Clip = kit.Clip;
            a.Volume = 0.4f;
            a.Pitch = 1.5f;
            a.Loop = true;
            a.PlayOnAwake = true;
        }, (a, go) => $"{Ref(go, a.Clip)} {a.Volume} {a.Pitch} {a.Loop} {a.PlayOnAwake}"),
        ["Camera"] = Of<Camera>(false, (c, _, kit) =>
        {
            c.OrthographicSize = 3;
            c.BackgroundColor = Tint;
            c.ClearFlags = CameraClearFlags.Nothing;
            c.CullingMask = 1 << 5;
            c.Depth = 2;
            c.NearClipPlane = 0.1f;
            c.FarClipPlane = 50;
            c.TargetTexture = kit.Target;
        }, (c, go) => $"{c.OrthographicSize} {c.BackgroundColor} {c.ClearFlags} {c.CullingMask} {c.Depth} {c.NearClipPlane} {c.FarClipPlane} {Ref(go, c.TargetTexture)}"),
        ["LineRenderer"] = Of<LineRenderer>(false, (l, _, _) =>
        {
            // The count comes first because it makes room for index 1; point 0 stays at its
            // initial value.
            l.PositionCount = 2;
            l.SetPosition(1, new Vector3(4, 5, 0));
            l.UseWorldSpace = false;
            l.StartWidth = 0.3f;
            l.EndWidth = 0.6f;
            l.StartColor = Tint;
            l.EndColor = Color.Red;
        }, (l, _) => $"{string.Join(",", l.GetPositions())} {l.UseWorldSpace} {l.StartWidth} {l.EndWidth} {l.StartColor} {l.EndColor}"),
        ["MeshRenderer"] = Of<MeshRenderer>(false, (r, _, kit) =>
        {
            r.Color = Tint;
            r.Material = kit.Material;
            r.SortingOrder = -3;
        }, (r, go) => $"{r.Color} {Ref(go, r.Material)} {r.SortingOrder}"),
        ["MeshFilter"] = Of<MeshFilter>(false, (f, _, kit) => f.Mesh = kit.Mesh, (f, go) => Ref(go, f.Mesh)),
        ["SpriteMask"] = Of<SpriteMask>(false, (m, _, kit) =>
        {
            m.Sprite = kit.Sprite;
            m.Rect = new Rect(0, 0, 2, 3);
            m.AlphaCutoff = 0.1f;
        }, (m, go) => $"{Ref(go, m.Sprite)} {m.Rect} {m.AlphaCutoff}"),
        ["Button"] = Of<Button>(true, (b, go, _) =>
        {
            b.Interactable = false;
            // Stores the call SetActive(false) on a child. Bindings prints target, method and
            // argument, as in inside ./Label.SetActive(False), so all three must survive and the
            // target must be the copy's own Label.
            b.OnClick.AddPersistent(go.AddChild("Label"), nameof(GameObject.SetActive), false);
        }, (b, go) => $"{b.Interactable} {Bindings(go, b.OnClick)}"),
        ["Toggle"] = Of<Toggle>(true, (t, go, _) =>
        {
            t.Group = go.AddChild("Bar").AddComponent<ToggleGroup>();
            t.Graphic = go.AddChild("Tick").AddComponent<Image>();
            t.IsOn = true;
            t.Interactable = false;
            // Added after IsOn was set, so authoring itself cannot trigger the binding. The target
            // is a component here, where the button's is a GameObject; Ref has a branch for each.
            t.OnValueChanged.AddPersistent(t.Graphic, "SetNativeSize");
        }, (t, go) => $"{t.IsOn} {Ref(go, t.Group)} {Ref(go, t.Graphic)} {t.Interactable} {Bindings(go, t.OnValueChanged)}"),
        ["ToggleGroup"] = Of<ToggleGroup>(true, (g, _, _) => g.AllowSwitchOff = true, (g, _) => $"{g.AllowSwitchOff}"),
        ["ScrollRect"] = Of<ScrollRect>(true, (s, go, _) =>
        {
            var viewport = go.AddChild("Viewport");
            // The cast holds because a child of a UI object gets a RectTransform too. Content sits
            // two levels down, so its path ./Viewport/Content checks remapping below the direct
            // children.
            s.Viewport = (RectTransform)viewport.Transform;
            s.Content = (RectTransform)viewport.AddChild("Content").Transform;
            s.Horizontal = false;
            s.MovementType = ScrollMovementType.Clamped;
            s.Elasticity = 0.3f;
            s.Inertia = false;
            s.DecelerationRate = 0.5f;
            s.ScrollSensitivity = 2;
        }, (s, go) => $"{Ref(go, s.Viewport)} {Ref(go, s.Content)} {s.Horizontal} {s.MovementType} {s.Elasticity} {s.Inertia} {s.DecelerationRate} {s.ScrollSensitivity}"),
        ["HorizontalLayoutGroup"] = Of<HorizontalLayoutGroup>(true, (h, _, _) =>
        {
            h.Spacing = 5;
            h.ChildForceExpandWidth = h.ChildForceExpandHeight = false;
            h.ChildControlWidth = h.ChildControlHeight = true;
            h.ChildScaleWidth = true;
            h.ReverseArrangement = true;
            h.Padding = new RectOffset(1, 2, 3, 4);
            h.ChildAlignment = TextAnchor.MiddleCenter;
        }, (h, _) => $"{h.Spacing} {h.ChildForceExpandWidth} {h.ChildForceExpandHeight} {h.ChildControlWidth} {h.ChildControlHeight} {h.ChildScaleWidth} {h.ReverseArrangement} {h.Padding} {h.ChildAlignment}"),
        ["GridLayoutGroup"] = Of<GridLayoutGroup>(true, (g, _, _) =>
        {
            g.CellSize = new Vector2(64, 32);
            g.Spacing = new Vector2(4, 8);
            g.StartCorner = GridCorner.LowerRight;
            g.StartAxis = GridAxis.Vertical;
            g.Constraint = GridConstraint.FixedRowCount;
            g.ConstraintCount = 3;
        }, (g, _) => $"{g.CellSize} {g.Spacing} {g.StartCorner} {g.StartAxis} {g.Constraint} {g.ConstraintCount}"),
        ["ContentSizeFitter"] = Of<ContentSizeFitter>(true, (f, _, _) =>
        {
            f.HorizontalFit = FitMode.PreferredSize;
            f.VerticalFit = FitMode.MinSize;
        }, (f, _) => $"{f.HorizontalFit} {f.VerticalFit}"),
        ["AspectRatioFitter"] = Of<AspectRatioFitter>(true, (f, _, _) =>
        {
            f.AspectMode = AspectMode.FitInParent;
            f.AspectRatio = 1.5f;
        }, (f, _) => $"{f.AspectMode} {f.AspectRatio}"),
        ["RectMask2D"] = Of<RectMask2D>(true, (m, _, _) => m.Enabled = false, (_, _) => ""),
    };

    /// <summary>
    /// Hands over just the key, a plain string the test runner can display and tell apart; the
    /// delegates are looked up in Cases inside the test.
    /// </summary>
    public static IEnumerable<object[]> ComponentNames => Cases.Keys.Select(k => new object[] { k });

    /// <summary>A reference as a copy should hold it: a path inside the copied tree, or the very same outside object.</summary>
    static string Ref(GameObject root, EngineObject? target) => target switch
    {
        null => "none",
        Component c when c.Transform.IsChildOf(root.Transform) => $"inside {PathFrom(root, c.Transform)} {c.GetType().Name}",
        GameObject g when g.Transform.IsChildOf(root.Transform) => $"inside {PathFrom(root, g.Transform)}",
        _ => $"outside {target.GetType().Name} #{target.InstanceId}",
    };

    /// <summary>
    /// Climbs to the root and builds the path on the way back, so Content gives ./Viewport/Content.
    /// The root is written as a dot because the copy's root has another name. The transform must
    /// lie under root, which Ref checks first; otherwise the climb would run out of parents.
    /// </summary>
    static string PathFrom(GameObject root, Transform t) => t == root.Transform ? "." : $"{PathFrom(root, t.Parent!)}/{t.GameObject.Name}";

    /// <summary>
    /// Joins the bindings in the order they are listed, so a changed order counts as a difference
    /// too.
    /// </summary>
    static string Bindings(GameObject root, SceneEventBase e) =>
        string.Join(",", e.PersistentBindings.Select(b => $"{Ref(root, b.Target)}.{b.Method}({b.Argument})"));

    /// <summary>
    /// Made anew for each test and kept out of the template. The camera and the body sit on scene
    /// objects of their own, so Ref reports everything in the kit as outside, with an InstanceId
    /// that must match between template and copy.
    /// </summary>
    static Kit MakeKit()
    {
        var texture = new Texture2D(4, 4) { Name = "dot" };
        return new Kit(Sprite.Create(texture), texture, new Material("swirl", "mat"), new Mesh("quad"), new AudioClip("beep", 1f),
            new RenderTexture(8, 8, "capture"), new GameObject("Main Camera").AddComponent<Camera>(),
            new GameObject("Anchor").AddComponent<Rigidbody2D>());
    }

    [Theory]
    [MemberData(nameof(ComponentNames))]
    public void A_copy_of_a_template_keeps_the_authored_settings(string component)
    {
        var @case = Cases[component];
        var kit = MakeKit();
        Resources.RegisterTemplate("Copied", () =>
        {
            var go = new GameObject("Authored", @case.Ui);
            @case.Author(go, kit);
            return go;
        });
        var template = Resources.Load<GameObject>("Copied")!;
        // An untouched component of the same type serves as the baseline. Transform types come
        // with the GameObject, chosen by the Ui flag, so only other types are added.
        var fresh = new GameObject("Fresh", @case.Ui);
        if (!typeof(Transform).IsAssignableFrom(@case.Type)) fresh.AddComponent(@case.Type);

        var copy = EngineObject.Instantiate(template);

        // Enabled is read here for each case, ahead of the case's own string. For RectMask2D,
        // whose reader returns an empty string, it is the only thing compared.
        string Read(GameObject go) => $"enabled {go.GetComponent(@case.Type)!.Enabled}: {@case.Read(go)}";
        Assert.NotEqual(Read(fresh), Read(template)); // the case really authors something
        // Inside references must have been remapped for this to match: one still aimed at the
        // template's child would print as outside when read from the copy.
        Assert.Equal(Read(template), Read(copy));
    }

    [Fact]
    public void Copied_colliders_and_bodies_act_on_their_copied_settings()
    {
        Resources.RegisterTemplate("Plank", () =>
        {
            var go = new GameObject("Plank");
            go.AddComponent<BoxCollider2D>().Size = new Vector2(4, 1);
            go.AddComponent<Rigidbody2D>().GravityScale = 0;
            go.AddChild("Tip").AddComponent<CircleCollider2D>().Radius = 0.5f;
            go.Transform.Find("Tip")!.LocalPosition = new Vector3(3, 0, 0);
            return go;
        });
        // Placed at x = 10, the 4 x 1 box covers x 8 to 12 and y -0.5 to 0.5, and the tip, a
        // circle of radius 0.5, is centred on x = 13.
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>("Plank")!, new Vector3(10, 0, 0));
        // Half a second of simulation, time enough for a body that had lost its gravity scale of 0
        // to drift from its place.
        Step(30);

        Assert.Equal(new Vector3(10, 0, 0), copy.Transform.Position); // weightless as authored
        // Close to the corner of the box, so it is hit only if size and position were both
        // applied.
        Assert.Same(copy, Physics2D.OverlapPoint(new Vector2(11.8f, 0.4f))?.GameObject);
        // 0.4 from the tip's centre, within its radius. The hit reports the object that carries
        // the collider, not the parent with the body.
        Assert.Same(copy.Transform.Find("Tip")!.GameObject, Physics2D.OverlapPoint(new Vector2(13.4f, 0))?.GameObject);
        // Outside both shapes: past the box's right edge at 12 and its top at 0.5, and 1.0 from
        // the tip's centre, the offsets being 0.8 and 0.6.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(12.2f, 0.6f)));
    }
}
