using Engine.UI;

namespace Game.SceneBuilders.Gameplay.Panels;

/// <summary>The level-complete card's texts and the buttons whose labels and presence follow the mode.</summary>
internal sealed record LevelCompleteParts(Text Title, Text Subtitle, Button Next, Button Replay);
