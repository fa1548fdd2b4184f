using Game.Core.State;
using TolvanGames.Shared;
using Xunit.Abstractions;

namespace Game.Tests.Sounds;

/// <summary>Every button of the shell's screens and dialogs clicks, and the click is heard at once.</summary>
public sealed class ButtonSoundTests(ITestOutputHelper output)
{
    /// <summary>The buttons in the order a player meets them on the main menu; the dialogs' buttons answer what the one before opened.</summary>
    public static TheoryData<string[], string> Presses => new()
    {
        { [], "Allow" },                        // the reminder question of a first start
        { ["Allow", "Share"], "Ok" },           // the thanks for sharing
        { ["Allow", "Rate Us"], "Later" },      // the review prompt
        { ["Allow"], "Settings" },
        { ["Allow", "Settings"], "Discard" },
        { ["Allow"], "Office Mode" },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_button_press_is_heard_within_100_ms(string[] before, string button)
    {
        // Music off, effects on: what is heard after the press is the press.
        using var listening = new ListeningStage(save: new SaveData { MusicVolume = 0f, SFXVolume = 1f });
        listening.ToMainMenu();
        foreach (var b in before)
        {
            listening.Press(b);
            listening.Host.RunFor(1);
        }
        var capture = listening.Capture!;
        listening.Host.RunFor(1); // the earlier clicks have ended
        Assert.True(Recording.IsDigitalSilence(capture.Recorded[^(capture.SampleRate / 5 * 2)..]), "quiet before the press");

        int pressed = capture.RecordedFrames;
        listening.Press(button);
        listening.Host.RunFor(0.5);

        int onset = Recording.Onset(capture.Recorded, pressed);
        double ms = (onset - pressed) * 1000.0 / capture.SampleRate;
        output.WriteLine($"\"{button}\": heard {ms:F1} ms after the press");
        Assert.True(onset >= 0, $"\"{button}\" made no sound");
        Assert.True(ms <= 100, $"\"{button}\" was heard {ms:F1} ms after the press");
    }
}
