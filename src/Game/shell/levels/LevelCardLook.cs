using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Shell.Levels;

/// <summary>
/// Shows a level card as locked (darker, with a padlock and what opens it) while its button is not
/// clickable, and with its open face (name, stars, best time) otherwise.
/// </summary>
public sealed class LevelCardLook : Behaviour
{
    public Button? Button;
    public Image? Card;
    public SceneObject? Padlock;
    public SceneObject? OpenParts;
    public SceneObject? ClosedParts;
    public Color Open = Color.White;
    public Color Locked = Color.FromHex("#E3E7EE");

    protected override void LateUpdate()
    {
        if (Button is null) return;
        bool locked = !Button.Interactable;
        Padlock?.SetActive(locked);
        if (ClosedParts is not null && ClosedParts.ActiveSelf != locked) ClosedParts.SetActive(locked);
        if (OpenParts is not null && OpenParts.ActiveSelf == locked) OpenParts.SetActive(!locked);
        if (Card is not null) Card.Color = locked ? Locked : Open;
    }
}
