/*
 * Turns button labels into alert buttons that report their index through one shared callback, with
 * a lone OK when the list is empty, then shows them on the UI's alert layer.
 */
using Engine.Platform;

namespace Engine.UI;

/// <summary>The device alert dialog drawn on the UI's modal layer.</summary>
public sealed class UIAlertDialog(UISystem ui) : IAlertDialog
{
    public void Show(string title, string message, IReadOnlyList<string> buttons, Action<int>? pressed = null, int dismissButton = -1)
    {
        var labels = buttons.Count == 0 ? ["OK"] : buttons;
        var specs = new AlertButton[labels.Count];
        for (int i = 0; i < labels.Count; i++)
        {
            // Each closure needs its own copy; capturing i would make every button report
            // labels.Count.
            int index = i;
            var role = i == dismissButton ? AlertButtonRole.Cancel : AlertButtonRole.Default;
            specs[i] = new AlertButton(labels[i], () => pressed?.Invoke(index), role);
        }
        ui.Alerts.Show(title, message, specs);
    }
}
