using Engine.Core;

namespace Engine.Testing;

/// <summary>
/// Plays a script from inside a scene, a step each frame from its Update: for a showcase that
/// drives its screens the way a player would get there. It takes no shots; it lives and ends with
/// its scene.
/// </summary>
public sealed class SceneStepDriver : Behaviour, IStepDriver
{
    private StepRunner? runner;

    public required StepScript Script { get; init; }

    public bool TakeShot(string name) => false;

    protected override void Update()
    {
        runner ??= new StepRunner(Script, this);
        runner.BeforeStep();
    }

    protected override void LateUpdate() => runner?.AfterDraw();
}
