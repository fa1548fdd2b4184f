using Engine.Audio.Devices;
using Engine.UI;
using Game.Core.State;
using Game.Office.Hiring;
using Game.SceneBuilders.Gameplay;
using Game.Shell.Kit;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Sounds;

/// <summary>
/// The shell's real scenes and the real office, heard through a capture of the engine's mix
/// (on the host's clock), with the in-game dialogs a desktop shows. Without a capture it keeps
/// the null device, which lists what was asked to play.
/// </summary>
public sealed class ListeningStage : IDisposable
{
    /// <param name="save">Made the loaded state, as if the splash had loaded it.</param>
    /// <param name="saveFile">Written as the player's save file, for the first scene to load.</param>
    public ListeningStage(bool capture = true, SaveData? save = null, SaveData? saveFile = null)
    {
        var host = Stage.Host;
        foreach (var path in new[] { CandidatePool.ResourcePath, Game.Office.Dialogue.DialogueResources.BankPath, Game.Office.Dialogue.DialogueResources.GenericAnswersPath })
            Stage.Context.Resources.Texts[path] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", path + ".json"));
        if (save is not null) SaveData.Instance = save;
        if (saveFile is not null)
        {
            STKSettings.OverrideSharedData(); // the file's key comes from the project's identity
            Stage.Context.WriteSaveJson(SaveJsonWriter.Write(saveFile));
        }
        if (capture)
        {
            Capture = new CaptureAudioDevice(() => host.Clock.UnscaledDeltaTime);
            host.Audio.Device = Capture;
        }
        host.UseUIDeviceServices();
        GamePlayScene.Register(host);
    }

    public ShellStage Stage { get; } = new();
    public TestHost Host => Stage.Host;
    public CaptureAudioDevice? Capture { get; }
    public int Rate => Capture!.SampleRate;
    public NullAudioDevice Null => (NullAudioDevice)Host.Audio.Device;

    /// <summary>Presses the visible button named <paramref name="label"/>: a screen's button, or one of the top alert's.</summary>
    public void Press(string label)
    {
        if (Host.UI.Alerts.Top is { } alert && alert.ButtonLabels.ToList().IndexOf(label) is var i and >= 0)
        {
            alert.Press(i);
            return;
        }
        Host.Objects.FindObjectsOfType<Button>().First(b => b.SceneObject.Name == label && b.IsActiveAndEnabled).Press();
    }

    public bool HasAlertButton(string label) => Host.UI.Alerts.Top?.ButtonLabels.Contains(label) == true;

    /// <summary>From the splash to the main menu, through the first start's questions.</summary>
    public void ToMainMenu()
    {
        Stage.Open(Scenes.SplashScreen);
        Stage.RunUntilScene(Scenes.MainMenu, maxSeconds: 8);
        Host.RunFor(1);
    }

    /// <summary>Opens <paramref name="scene"/> first, as the App's --scene option does, and runs its first second.</summary>
    public void OpenFirst(Scenes scene)
    {
        if (scene == Scenes.GamePlay) Game.Gameplay.Hub.GameManager.Instance.SessionStartScene = Scenes.GamePlay;
        Stage.Open(scene);
        Host.RunFor(1);
    }

    public void Dispose() => Stage.Dispose();
}
