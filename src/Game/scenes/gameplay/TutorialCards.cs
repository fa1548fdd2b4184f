using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Gameplay.Hub;
using Game.Office;
using TolvanGames.Shared;
using static Game.SceneBuilders.Gameplay.ScreenKit;

namespace Game.SceneBuilders.Gameplay;

/// <summary>
/// The first level's tour of the screen: one card per element (objective, timer, wallet, pause),
/// the element lifted above the dimmed screen while its card is up and play frozen meanwhile.
/// </summary>
internal static class TutorialCards
{
    /// <summary>
    /// Builds the tutorial (inactive) and the gate that starts it once the level's briefing has
    /// been dismissed; the gate is the level's first objective marker.
    /// </summary>
    public static SceneObject Build(EngineHost host, GameplayScreenParts screen, SceneObject levelObject)
    {
        var k = new ScreenKit(host.UI.Factory);
        var canvas = k.F.CreateCanvas("Tutorial", sortOrder: 9);
        var panel = k.F.Element("Tutorial Panel", canvas.RectTransform).Stretch();
        panel.SceneObject.AddComponent<Image>().Color = k.Theme.Overlay;

        var cards = new (string Text, RectTransform Target, Vector2 Anchor, Vector2 Offset)[]
        {
            ("This is your objective. Do what it says to move on: glowing markers in the office show where to go.", screen.ObjectiveCard, TopLeft, new Vector2(412, -100)),
            ("The clock counts down. Finish before it reaches zero: the more time you have left, the bigger your reward.", screen.UI.GameTimer!, TopCenter, new Vector2(0, -96)),
            ("Coins and gems you win land in your wallet. Spend them on characters and items in the store.", screen.CoinsCard, TopRight, new Vector2(-78, -84)),
            ("Need a break? Press Esc or this button to pause the game at any time.", screen.PauseButton.RectTransform, TopRight, new Vector2(-16, -84)),
        };
        var tutorial = new GameTutorial { InstructionDelay = 0.6f, TimeScale = 0f, TutorialPanel = panel };
        for (int i = 0; i < cards.Length; i++)
        {
            var (text, target, anchor, offset) = cards[i];
            var card = k.F.Panel(panel, PanelKind.Card, new Vector2(420, 176));
            card.SceneObject.Name = $"Card {i + 1}";
            Place(card.RectTransform, anchor, new Vector2(420, 176), offset);
            k.Text(card.RectTransform, $"{i + 1} / {cards.Length}", TextStyle.Caption, TopLeft, new Vector2(100, 20), new Vector2(20, -14), color: k.Theme.Accent, bold: true);
            k.Text(card.RectTransform, text, TextStyle.Small, TopLeft, new Vector2(380, 84), new Vector2(20, -36), TextAlignment.UpperLeft, k.Theme.Ink);
            // The tutorial binds the card's button to its next step.
            var next = k.F.Button(card.RectTransform, i == cards.Length - 1 ? "Let's play" : "Got it", null, ButtonKind.Primary);
            Place(next.RectTransform, BottomRight, new Vector2(150, 46), new Vector2(-18, 16));
            tutorial.Instructions.Add(new GameTutorial.Tutorial { Instruction = card.SceneObject, TargetObject = target });
        }
        tutorial.SpecifyIndex();
        panel.SceneObject.SetActive(false);

        var owner = host.CreateObject("Game Tutorial");
        owner.AddComponent(tutorial);
        owner.SetActive(false);

        var gate = host.CreateObject("Tutorial gate", levelObject);
        gate.AddComponent(new StartWhenPlaying { Target = owner });
        return gate;
    }
}

/// <summary>Switches <see cref="Target"/> on once play runs (the briefing is closed), then has done its job.</summary>
internal sealed class StartWhenPlaying : Behaviour
{
    public SceneObject? Target;

    protected override void Update()
    {
        if (Target is null || GameManager.Instance.CurrentGameState == GameState.GamePaused) return;
        Target.SetActive(true);
        Target = null;
    }
}
