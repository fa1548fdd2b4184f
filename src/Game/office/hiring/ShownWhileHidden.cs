using Engine.Core;
using Engine.UI;

namespace Game.Office.Hiring;

/// <summary>Shows a graphic exactly while another object is hidden (a note in the place of hidden buttons).</summary>
internal sealed class ShownWhileHidden : Behaviour
{
    public SceneObject? Watched;
    public Graphic? Graphic;

    protected override void LateUpdate()
    {
        if (Graphic is not null && Watched is not null) Graphic.Enabled = !Watched.ActiveSelf;
    }
}
