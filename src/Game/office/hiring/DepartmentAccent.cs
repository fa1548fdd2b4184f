using Engine.Core;
using Engine.UI;
using Game.Core.State;

namespace Game.Office.Hiring;

/// <summary>
/// Colours a badge after the department named in a text (a vacancy row's name), and shows the
/// name's first letter on it, so the rows read at a glance.
/// </summary>
internal sealed class DepartmentAccent : Behaviour
{
    public Text? Source;
    public Image? Badge;
    public Text? Letter;

    private string? shown;

    protected override void LateUpdate()
    {
        var name = Source?.Content;
        if (name == shown) return;
        shown = name;
        bool known = Enum.TryParse<Position>(name, ignoreCase: false, out var position);
        if (Badge is not null) Badge.Color = known ? DepartmentColors.Of(position) : DepartmentColors.Of(Position.HR);
        if (Letter is not null) Letter.Content = string.IsNullOrEmpty(name) ? "" : name[..1];
    }
}
