using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Shell.Levels;

/// <summary>Shows a level card as locked (grey, with a padlock) while its button is not clickable.</summary>
public sealed class LevelCardLook : Behaviour
{
    public Button? Button;
    public Image? Card;
    public SceneObject? Padlock;
    public Color Open = Color.White;
    public Color Locked = Color.FromHex("#E3E7EE");

    protected override void LateUpdate()
    {
        if (Button is null) return;
        bool locked = !Button.Interactable;
        Padlock?.SetActive(locked);
        if (Card is not null) Card.Color = locked ? Locked : Open;
    }
}
