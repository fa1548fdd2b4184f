using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace App.Tour;

/// <summary>What a tour step can do: press a button by its name, ask for a screenshot, write a line.</summary>
internal sealed class TourContext(EngineHost host, ScriptedInputSource input, string folder)
{
    public EngineHost Host { get; } = host;
    public string? PendingShot { get; set; }

    /// <summary>Moves the pointer onto the active button named <paramref name="name"/> and clicks it.</summary>
    public void Press(string name)
    {
        var button = Host.Objects.FindObjectsOfType<Button>().FirstOrDefault(b => (b.SceneObject.Name == name || b.SceneObject.Name == "Button " + name) && b.IsActiveAndEnabled)
            ?? throw new InvalidOperationException($"Tour: no active button named \"{name}\".");
        Vector2 at = button.RectTransform.ScreenRect.Center;
        input.MovePointer(at);
        input.Click(PointerButton.Left);
        Say($"pressed \"{name}\" at ({at.X:0}, {at.Y:0})");
    }

    public void Shot(string file) => PendingShot = Path.Combine(folder, file);

    public void Say(string line) => Host.Log.Info("Tour: " + line);
}
