namespace Engine;

/// <summary>
/// One frame, in this order:
/// <list type="number">
/// <item>time advances (game time by the time scale, real time always);</item>
/// <item>work posted from other threads runs;</item>
/// <item>asynchronous resource loads from earlier frames finish; a scene load requested earlier happens
///   (its objects get <c>OnCreated</c>/<c>OnActivated</c>, then the scene-loaded notification); a scene being built
///   ahead gets a few milliseconds;</item>
/// <item><c>OnFirstFrame</c> for components activated before now;</item>
/// <item>fixed physics steps for the scaled time that passed (none at time scale 0, at most four): <c>PhysicsTick</c>,
///   the simulation with its overlap and contact callbacks, then routines waiting for a physics step;</item>
/// <item>input: UI layout catches up, then pointer and key state, UI pointer events and collider presses;</item>
/// <item><c>Tick</c>; routines and delayed calls; tweens; animation players; particles; audio;</item>
/// <item><c>LateTick</c>; delayed destroys that fell due and objects destroyed this frame go; UI layout catches up with the frame's changes;</item>
/// <item>the host draws; routines waiting for the end of the frame resume; the frame count advances.</item>
/// </list>
/// A <see cref="Deterministic"/> run holds a frame instead while a load that is due waits on its scene's build: the
/// build gets the frame's slice and nothing else runs, so no clock, count or effect moves.
/// </summary>
public static class GameLoop
{
    const int MaxPhysicsStepsPerFrame = 4;
    static float physicsAccumulator;

    /// <summary>
    /// Headless runs and replays (the default after a boot): a load that is due while its scene is still being built
    /// holds whole frames, outside game time, until the build is done, so the game's frames, clocks and pictures are the
    /// same on a machine at rest and under load. The window's own play turns it off: there the loading page plays on
    /// while a slow build finishes.
    /// </summary>
    public static bool Deterministic { get; set; } = true;

    /// <summary>Raised on every boot so game-side statics can reset with the engine.</summary>
    public static event Action? Resetting;

    internal static void Reset()
    {
        physicsAccumulator = 0;
        Deterministic = true;
        Time.Reset();
        World.Reset();
        Routines.Reset();
        MainThread.Reset();
        Resources.Reset();
        StreamingAssets.Reset();
        SceneManager.Reset();
        Application.Reset();
        TweenEngine.Reset();
        PhysicsWorld.Reset();
        InputSystem.Reset();
        ParticleSystems.Reset();
        AnimationPlayers.Reset();
        AudioSystem.Reset();
        try { Resetting?.Invoke(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>
    /// Runs one frame of <paramref name="realDelta"/> seconds; <paramref name="draw"/> renders it. False for a frame
    /// held for a scene's build (<see cref="Deterministic"/>): nothing ran and nothing was drawn.
    /// </summary>
    public static bool Step(float realDelta = Time.FrameDuration, Action? draw = null)
    {
        if (Deterministic && SceneManager.HoldForBuild()) return false;
        Time.BeginFrame(realDelta);
        Guarded(MainThread.Drain);
        Guarded(Resources.CompletePending);
        Guarded(SceneManager.ProcessPending);
        Guarded(SceneManager.AdvancePreparation);
        Guarded(World.RunFirstFrames);

        physicsAccumulator += Time.DeltaTime;
        for (int i = 0; physicsAccumulator >= Time.FixedDeltaTime - 1e-6f && i < MaxPhysicsStepsPerFrame; i++)
        {
            physicsAccumulator -= Time.FixedDeltaTime;
            World.PhysicsTickers.Run(static c => c.PhysicsTick());
            Guarded(StepPhysics);
            Routines.RunAfterPhysics();
        }
        // a long stall must not make the simulation run away afterwards
        if (physicsAccumulator > Time.FixedDeltaTime) physicsAccumulator = 0;

        Guarded(InputSystem.ProcessFrame);
        World.Tickers.Run(static c => c.Tick());
        Routines.RunUpdate();
        Guarded(TweenEngine.Update);
        Guarded(AnimationPlayers.Update);
        Guarded(ParticleSystems.Update);
        Guarded(AudioSystem.Update);
        World.LateTickers.Run(static c => c.LateTick());
        Guarded(World.ProcessDestroys);
        Guarded(CanvasUpdateRegistry.PerformUpdate);

        if (draw != null) Guarded(draw);
        Routines.RunEndOfFrame();
        Time.EndFrame();
        return true;
    }

    static void StepPhysics() => PhysicsWorld.Step(Time.FixedDeltaTime);

    /// <summary>A system that fails is logged and the frame goes on, so the game never stops on one fault.</summary>
    static void Guarded(Action stage)
    {
        try { stage(); }
        catch (Exception e) { Debug.LogException(e); }
    }

    /// <summary>Ends the program's life: quit hooks, then every object is destroyed.</summary>
    public static void Shutdown() => Application.RunQuit();
}
