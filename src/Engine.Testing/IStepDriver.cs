using Engine.Hosting;

namespace Engine.Testing;

/// <summary>
/// What runs a script's frames: a test's headless loop, the desktop window's frame loop, or a
/// component inside a scene. The driver calls <see cref="StepRunner.BeforeStep"/> before each
/// frame of the host and <see cref="StepRunner.AfterDraw"/> once the frame is drawn.
/// </summary>
public interface IStepDriver
{
    EngineHost Host { get; }

    /// <summary>Saves the frame just drawn as the picture called <paramref name="name"/>; false when it could not.</summary>
    bool TakeShot(string name);
}
