using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Gameplay.Finance;

/// <summary>
/// The budget's floating numbers: each change of the money rises a little under the budget and
/// fades, green for money in and red for money out. Revenue passes that come close together
/// (several employees' ticks, a catch-up after a pause) are added into one number. Real time, so
/// they also move under a pause.
/// </summary>
public sealed class FloatingMoney : Behaviour
{
    public const float Seconds = 1.6f;
    public const float Rise = 22f;
    /// <summary>Revenue within this long of a revenue number still showing is added into it.</summary>
    public const float GroupSeconds = 0.6f;
    /// <summary>Numbers shown at once; the oldest gives way.</summary>
    public const int MaxShown = 4;
    private const float LineHeight = 24f;

    public required FinanceBook Book { get; init; }
    /// <summary>The budget's card: the numbers appear under it, right-aligned with it.</summary>
    public required RectTransform Budget { get; init; }
    /// <summary>How far under the budget's card the numbers begin (clear of the card below it).</summary>
    public float Below { get; init; } = 4f;
    public Color Gain { get; init; } = Color.FromHex("#3AA776");
    public Color Loss { get; init; } = Color.FromHex("#E0585B");

    private readonly List<Floater> shown = new();

    /// <summary>The numbers in view, newest last (the tests read them).</summary>
    public IReadOnlyList<Text> Shown => shown.Select(f => f.Text).ToList();

    protected override void OnEnable() => Book.Moved += Add;
    protected override void OnDisable() => Book.Moved -= Add;

    private void Add(MoneyChange change)
    {
        float now = Host.Clock.UnscaledTime;
        if (change.Kind == MoneyChangeKind.Revenue && shown.Count > 0 && shown[^1] is { Kind: MoneyChangeKind.Revenue } last
            && now - last.Born < GroupSeconds)
        {
            last.Amount += change.Amount;
            last.Born = now;
            Paint(last);
            return;
        }
        if (shown.Count >= MaxShown) Remove(0);
        var text = Host.UI.Factory.Label(Budget, "", TextStyle.Body, TextAlignment.MiddleRight);
        text.SceneObject.Name = "Money " + change.Kind;
        text.Bold = true;
        text.RaycastTarget = false;
        // Readable over a bright wall as over a dark floor.
        text.SceneObject.AddComponent(new Outline { EffectColor = new Color(0.08f, 0.11f, 0.2f, 0.85f) });
        var rt = text.RectTransform;
        rt.Anchor(new Vector2(1, 0), new Vector2(Budget.SizeDelta.X, LineHeight), default);
        var floater = new Floater(text, change.Kind, change.Amount, now);
        shown.Add(floater);
        Paint(floater);
        Layout(now);
    }

    protected override void LateUpdate()
    {
        if (shown.Count == 0) return;
        float now = Host.Clock.UnscaledTime;
        for (int i = shown.Count - 1; i >= 0; i--)
            if (now - shown[i].Born >= Seconds) Remove(i);
        Layout(now);
    }

    protected override void OnDestroy() => shown.Clear();

    private void Layout(float now)
    {
        for (int i = 0; i < shown.Count; i++)
        {
            var f = shown[i];
            float age = Math.Clamp((now - f.Born) / Seconds, 0f, 1f);
            // Newest nearest the budget; each rises a little as it fades in its last half.
            float slot = shown.Count - 1 - i;
            f.Text.RectTransform.AnchoredPosition = new Vector2(-12, -Below - LineHeight - Rise - slot * LineHeight + Rise * age);
            f.Text.Color = f.Text.Color.WithAlpha(age < 0.5f ? 1f : 1f - (age - 0.5f) * 2f);
        }
    }

    private void Paint(Floater f)
    {
        f.Text.Content = MoneyWords.Signed(f.Amount);
        f.Text.Color = f.Amount < 0 ? Loss : Gain;
    }

    private void Remove(int index)
    {
        shown[index].Text.SceneObject.Destroy();
        shown.RemoveAt(index);
    }

    private sealed class Floater(Text text, MoneyChangeKind kind, double amount, float born)
    {
        public Text Text { get; } = text;
        public MoneyChangeKind Kind { get; } = kind;
        public double Amount { get; set; } = amount;
        public float Born { get; set; } = born;
    }
}
