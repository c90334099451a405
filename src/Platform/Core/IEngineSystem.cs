namespace PuppyTrails.Platform.Core;

/// <summary>
/// An engine service that takes part in the frame (physics, tweening, the UI, rendering, audio). Each hook runs in its
/// phase of <see cref="Engine.RunFrame"/> (the phases are listed in Engine.Frame.cs); within a phase the systems run
/// in their <see cref="Order"/>. The default hooks do nothing.
/// </summary>
public interface IEngineSystem
{
    /// <summary>Where this system runs among the others in every phase.</summary>
    SystemOrder Order => SystemOrder.Game;

    /// <summary>After the behaviours' fixed-step callbacks: the physics step and its trigger reports.</summary>
    void FixedStep(float step) { }

    /// <summary>Right after the behaviours' frame updates: agents that walk their paths, before cameras follow them.</summary>
    void Update(float deltaTime) { }

    /// <summary>After the after-frame callbacks: animation, tweens, the UI and the sound mix, in that order.</summary>
    void Advance(float deltaTime, float unscaledDeltaTime) { }

    /// <summary>Draws the frame (window host only).</summary>
    void Render() { }

    /// <summary>At the end of the frame, after destroys and any scene change.</summary>
    void EndFrame() { }
}

/// <summary>
/// The order of the engine systems inside each phase of the frame. Tweens move things before the UI lays out and routes
/// the pointer, so a click lands where the button is drawn this frame; the sound mix comes after the click handlers, so a
/// click's sound starts in the same frame; drawing comes last.
/// </summary>
public enum SystemOrder
{
    Physics,
    Navigation,
    Animation,
    Tweens,
    Interface,
    Sound,

    /// <summary>Systems the game or a test adds: after the built-in ones, before drawing.</summary>
    Game,

    Drawing,
}
