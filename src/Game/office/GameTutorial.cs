using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.UI;
using Game.Gameplay.Hub;
using Game.Shell.Kit;

namespace Game.Office;

/// <summary>
/// Walks the player through instruction cards, each explaining one element of the screen: while
/// a card is shown its element is lifted onto the tutorial panel and the tutorial holds game time
/// at <see cref="TimeScale"/> (a pause request of its own, so a pause panel opened and closed
/// over a card leaves play as the card wants it). Dismissing the last card counts as one
/// completed level objective.
/// Progress is not stored: the scene starts it from the first card each time.
/// </summary>
public sealed class GameTutorial : Behaviour
{
    /// <summary>One instruction card.</summary>
    public sealed class Tutorial
    {
        /// <summary>The card's place in the sequence, from 1.</summary>
        public int QueueID;
        /// <summary>The card; the first button among its descendants dismisses it.</summary>
        public SceneObject? Instruction;
        /// <summary>The screen element the card explains.</summary>
        public RectTransform? TargetObject;
        /// <summary>The element's own parent, remembered at start.</summary>
        public RectTransform? ParentCache;
    }

    public float InstructionDelay = 1f;
    public float TimeScale = STKSettings.GetDefaultTimeScale();
    public List<Tutorial> Instructions = new();
    public RectTransform? TutorialPanel;
    /// <summary>Cards started so far.</summary>
    public int count;
    public Transform? CacheParent;
    public WaitSeconds? Delay;

    protected override void Start()
    {
        InitializeTutorial();
        QueueInstruction();
    }

    public void InitializeTutorial()
    {
        TutorialPanel?.SceneObject.SetActive(false);
        Delay = new WaitSeconds(InstructionDelay);
        foreach (var record in Instructions)
        {
            if (record.Instruction is { } card)
            {
                card.GetComponentInChildren<Button>(includeInactive: true)?.OnClick.AddListener(QueueInstruction);
                card.SetActive(false);
            }
            record.ParentCache = record.TargetObject?.ParentRect;
        }
    }

    /// <summary>Finishes the current card and moves on (every card's button).</summary>
    public void QueueInstruction()
    {
        Host.Clock.Pauses.Release(this);
        ResetParents();
        TutorialPanel?.SceneObject.SetActive(false);
        if (count == Instructions.Count)
        {
            GameManager.Instance.ObjectiveComplete();
            return;
        }
        count++;
        StartRoutine(ShowNextInstruction());
    }

    /// <summary>The button of the card on screen (what Enter presses), or null while none is up.</summary>
    public Button? ShownCardButton
    {
        get
        {
            if (TutorialPanel is not { SceneObject.ActiveInHierarchy: true }) return null;
            foreach (var record in Instructions)
                if (record.QueueID == count && record.Instruction is { ActiveInHierarchy: true } card)
                    return card.GetComponentInChildren<Button>();
            return null;
        }
    }

    // Leaving the scene with a card up must not leave the next scene frozen.
    protected override void OnDestroy() => Host.Clock.Pauses.Release(this);

    /// <summary>Every lifted element goes back under its own parent, keeping its place on screen.</summary>
    public void ResetParents()
    {
        foreach (var record in Instructions)
            if (record.TargetObject is { } target && record.ParentCache is { } home && target.ParentRect != home)
                target.SetParentKeepingPlace(home);
    }

    /// <summary>Numbers the cards by their place in the list.</summary>
    public void SpecifyIndex()
    {
        for (int i = 0; i < Instructions.Count; i++) Instructions[i].QueueID = i + 1;
    }

    private IEnumerator ShowNextInstruction()
    {
        yield return Delay ?? new WaitSeconds(InstructionDelay);
        TutorialPanel?.SceneObject.SetActive(true);
        Host.Clock.Pauses.Request(this, TimeScale);
        foreach (var record in Instructions)
        {
            bool current = record.QueueID == count;
            record.Instruction?.SetActive(current);
            if (current && record.TargetObject is { } target && TutorialPanel is { } panel) target.SetParentKeepingPlace(panel);
        }
    }
}
