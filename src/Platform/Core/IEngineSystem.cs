namespace PuppyTrails.Platform.Core;

/// <summary>
/// An engine service that takes part in the frame (physics, tweening, rendering, audio). Each hook runs at its
/// fixed place in <see cref="Engine.RunFrame"/>; the default does nothing.
/// </summary>
public interface IEngineSystem
{
    /// <summary>After the behaviours' fixed-step callbacks: the physics step and its trigger reports.</summary>
    void FixedStep(float step) { }

    /// <summary>Right after the behaviours' frame updates: agents that walk their paths, before cameras follow them.</summary>
    void Update(float deltaTime) { }

    /// <summary>After the after-frame callbacks: tweens and other animation.</summary>
    void Animate(float deltaTime, float unscaledDeltaTime) { }

    /// <summary>Draws the frame (window host only).</summary>
    void Render() { }

    /// <summary>At the end of the frame, after destroys and any scene change.</summary>
    void EndFrame() { }
}
