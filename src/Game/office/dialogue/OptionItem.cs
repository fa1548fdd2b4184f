using Engine.Core;
using Engine.UI;
using Game.Platform;

namespace Game.Office.Dialogue;

/// <summary>One evaluation question the player can pick in the options panel.</summary>
public sealed class OptionItem : Behaviour
{
    public string? question;
    public int index;
    /// <summary>The button's text.</summary>
    public Text? dialogue;
    public Button? button;

    /// <summary>Shows the option with <paramref name="_question"/>; pressing it asks that question.</summary>
    public void InitializeOption(string _question, int _index)
    {
        question = _question;
        index = _index;
        if (dialogue is not null) dialogue.Content = _question;
        SceneObject.SetActive(true);
        if (button is null)
        {
            GameLog.Error($"Option '{Name}' has no button; the question '{_question}' cannot be asked.");
            return;
        }
        // Earlier interviews armed this button too.
        button.OnClick.RemoveAllListeners();
        GameLog.Info("Buttons event" + button.OnClick.ListenerCount);
        button.OnClick.AddListener(Ask);
    }

    private void Ask()
    {
        if (DialogueController.Instance is not { } dialogueController)
        {
            GameLog.Warning($"Option '{question}' was pressed, but no interview dialogue exists.");
            return;
        }
        if (dialogueController.ManagerDialogue is { } line)
        {
            dialogueController.TypewriterTween?.Kill();
            line.Content = question ?? "";
        }
        dialogueController.NextDialogue(index);
    }
}
