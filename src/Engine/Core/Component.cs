using System.Collections;

namespace Engine;

/// <summary>
/// Base of every component. Callback order for one component:
/// <list type="number">
/// <item><c>OnCreated</c>: once, when its object is first active, even if the component itself is disabled
///   (scene load, <c>Instantiate</c> and <c>AddComponent</c> run it before they return; a whole scene is built before any runs).</item>
/// <item><c>OnActivated</c>: right after <c>OnCreated</c> when enabled, and on every later enable of the component or its object.</item>
/// <item><c>OnFirstFrame</c>: once, at the start of the first frame update after its activation (for a scene load, the
///   frame the load happens in, after the scene-loaded notification), before its first <c>PhysicsTick</c>, <c>Tick</c>
///   or <c>LateTick</c>; every <c>OnCreated</c> of a load runs before any <c>OnFirstFrame</c>. Start a routine there if it must wait.</item>
/// <item>Each frame: <c>PhysicsTick</c> per fixed step (none at time scale 0), then pointer and collider-press callbacks,
///   <c>Tick</c>, routines and tweens, then <c>LateTick</c>.</item>
/// <item><c>OnDeactivated</c>: on every disable, and before destruction and at quit (if it was activated).</item>
/// <item><c>Teardown</c>: once, when destroyed (only if <c>OnCreated</c> ran).</item>
/// </list>
/// <c>OnAppFocus</c> and <c>OnAppPaused</c> reach active components when the host reports them; <c>OnAppQuit</c> runs at quit
/// before everything is destroyed. A component whose object is destroyed inside its own <c>OnCreated</c> gets no further callbacks.
/// </summary>
public abstract class Component : EngineObject
{
    GameObject? gameObject;
    internal bool enabled = true;
    internal bool created;
    internal bool started;
    internal bool activeState;
    internal bool destroyPending;
    internal bool firstFrameQueued;
    internal bool silenced;
    internal int listFlags;
    internal ComponentHooks hooks = null!;

    public GameObject GameObject
    {
        get => gameObject ?? throw new InvalidOperationException("Component is not attached to an object");
        internal set => gameObject = value;
    }

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => gameObject?.Name ?? "";
        set { if (gameObject != null) gameObject.Name = value; }
    }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    /// <summary>Enabled components of active objects get per-frame callbacks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            World.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => activeState && !IsDestroyed;

    // ---- lifecycle (see the class summary for order) ----
    protected internal virtual void OnCreated() { }
    protected internal virtual void OnActivated() { }
    protected internal virtual void OnFirstFrame() { }
    protected internal virtual void Tick() { }
    protected internal virtual void LateTick() { }
    protected internal virtual void PhysicsTick() { }
    protected internal virtual void OnDeactivated() { }
    protected internal virtual void Teardown() { }
    protected internal virtual void OnAppPaused(bool paused) { }
    protected internal virtual void OnAppFocus(bool focused) { }
    protected internal virtual void OnAppQuit() { }

    // ---- physics and pointer callbacks ----
    protected internal virtual void OnOverlapBegin(Collider2D other) { }
    protected internal virtual void OnOverlapStay(Collider2D other) { }
    protected internal virtual void OnOverlapEnd(Collider2D other) { }
    protected internal virtual void OnContactBegin(Collision2D contact) { }
    protected internal virtual void OnContactStay(Collision2D contact) { }
    protected internal virtual void OnContactEnd(Collision2D contact) { }
    protected internal virtual void OnColliderPressed() { }
    protected internal virtual void OnColliderReleased() { }

    // ---- routines ----

    /// <summary>Starts a routine owned by this component; its first step runs now. Does nothing on an inactive object.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Routines.StopAll(this);

    /// <summary>Calls a method of this component by name after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string method, float delay) => Routines.Invoke(this, method, delay, -1f);

    public void InvokeRepeating(string method, float delay, float repeatRate) => Routines.Invoke(this, method, delay, repeatRate);

    public void CancelInvoke(string? method = null) => Routines.CancelInvoke(this, method);

    public bool IsInvoking(string method) => Routines.IsInvoking(this, method);

    // ---- shortcuts to the object ----
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public bool SendMessage(string method, object? argument = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        GameObject.SendMessage(method, argument, options);
    public bool CompareTag(string tag) => GameObject.Tag == tag;
}
