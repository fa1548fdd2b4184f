using Engine.Hosting;
using Engine.UI;

namespace Benchmarks;

/// <summary>The UI part of the office frame benchmark: a staff list of rows made with the game's factory.</summary>
internal static class OfficeUi
{
    public static void Build(EngineHost host, int elements)
    {
        var f = host.UI.Factory;
        var canvas = f.CreateCanvas("Hud").GetComponent<RectTransform>()!;
        var panel = f.Panel(canvas, size: new System.Numerics.Vector2(520, 640)).GetComponent<RectTransform>()!;
        f.ScrollList(panel, out var content);
        int Count() => canvas.SceneObject.GetComponentsInChildren<RectTransform>(true).Count;
        for (int i = 0; Count() < elements; i++)
        {
            var row = f.HorizontalGroup(content).GetComponent<RectTransform>()!;
            f.Label(row, $"Employee {i}");
            f.Button(row, "Reward");
        }
    }
}
