using Game.Art.Sounds;

namespace Game.Office;

/// <summary>The office effects player's entries: each effect made in code, with its volume.</summary>
public static class OfficeEffects
{
    public static Sound[] Create() =>
        OfficeSounds.EffectNames.Select(name => new Sound
        {
            name = name,
            clip = OfficeSounds.Effect(name),
            volume = OfficeSounds.Volume(name),
            pitch = 1f,
            loop = false,
        }).ToArray();
}
