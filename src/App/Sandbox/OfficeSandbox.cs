using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Navigation;
using Engine.UI;
using Game.Content.Office;
using Game.Core.State;
using Game.Gameplay;
using Game.Office;
using TolvanGames.Shared;

namespace App.Sandbox;

/// <summary>
/// Opens the office on its own, in sandbox mode, for walking around until the game's own screens
/// lead there: the saved company's areas are open and its employees walk back to their desks.
/// Automation options place the player, fill the office with people and open every area.
/// </summary>
public static class OfficeSandbox
{
    public const string Name = "Office";

    public static void Build(EngineHost host, OfficeSandboxOptions options)
    {
        var hub = GameManager.Instance;
        hub.CurrentGameMode = GameMode.SandboxMode;
        var office = OfficeScene.Build(host);

        var root = host.CreateObject("Office sandbox");
        root.Tag = GameManager.GameControllerTag;
        root.AddComponent(new SandboxController { Office = office });
        hub.InitializeGC();
        // Subscribed before the navigation controller's first frame raises the signal, so the
        // areas are open (as the gameplay would open them) when the seats are bound.
        hub.OnGameInitialized += OpenOffice;
        root.AddComponent(new SandboxStage(office, options, () => hub.OnGameInitialized -= OpenOffice));

        void OpenOffice()
        {
            hub.OnGameInitialized -= OpenOffice;
            var save = SaveData.Instance!;
            int level = options.OpenAll ? 1 + office.LevelDoors.Count : save.Level;
            hub.CurrentLevel = level;
            for (int i = 0; i < level - 1 && i < office.LevelDoors.Count; i++)
            {
                office.LevelDoors[i].OpenGate();
                office.UpgradeSprite.SetActive(false);
            }
            if (!string.IsNullOrEmpty(save.GameData.CompanyName))
                foreach (var banner in office.CompanyBanners) banner.Text = save.GameData.CompanyName;
        }
    }

    /// <summary>After the seats are bound: places the player and brings in the people the options ask for; then keeps the mouse look and the hints going.</summary>
    private sealed class SandboxStage(OfficeScene office, OfficeSandboxOptions options, Action unsubscribe) : Behaviour
    {
        private Text? hint;
        private Text? offered;
        private bool staged;

        protected override void Start()
        {
            var ui = Host.UI.Factory;
            var canvas = ui.CreateCanvas("Sandbox hints", sortOrder: 10);
            var rect = canvas.SceneObject.GetComponent<RectTransform>()!;
            hint = Pill(ui, rect, "WASD walk · Shift run · click to look around (Esc frees the mouse) · wheel zoom · F3 look settings",
                new Vector2(0.5f, 1f), new Vector2(0, -14), TextStyle.Small);
            offered = Pill(ui, rect, "", new Vector2(0.5f, 0f), new Vector2(0, 36), TextStyle.Body);
            offered.SceneObject.Parent!.SetActive(false);
            if (options.IsAutomation) canvas.SceneObject.SetActive(false);
        }

        protected override void OnDestroy() => unsubscribe();

        /// <summary>A line of text on a dark rounded strip, anchored at <paramref name="anchor"/>.</summary>
        private static Text Pill(UIFactory ui, RectTransform parent, string text, Vector2 anchor, Vector2 offset, TextStyle style)
        {
            var panel = ui.Panel(parent, PanelKind.Dark, new Vector2(900, 34));
            panel.SceneObject.GetComponent<RectTransform>()!.Anchor(anchor, new Vector2(900, 34), offset);
            var label = ui.Label(panel.SceneObject.GetComponent<RectTransform>()!, text, style);
            label.SceneObject.GetComponent<RectTransform>()!.Stretch();
            label.Alignment = TextAlignment.MiddleCenter;
            label.Color = Engine.Rendering.Color.White;
            return label;
        }

        protected override void Update()
        {
            if (!staged && SaveData.Instance is not null && office.Navigation.Waypoints is not null)
            {
                staged = true;
                Stage();
            }
            var input = Host.Input;
            if (input.GetKeyDown(Key.F3))
            {
                var panel = office.LookSettings.SceneObject;
                panel.SetActive(!panel.ActiveSelf);
                input.PointerCaptured = false;
            }
            if (input.GetKeyDown(Key.Escape)) input.PointerCaptured = false;
            else if (input.GetPointerButtonDown(PointerButton.Left) && !Host.UI.IsPointerOverUI) input.PointerCaptured = true;
            if (offered is not null && GetComponent<SandboxController>() is { } controller)
            {
                offered.SceneObject.Parent!.SetActive(controller.Offered.Count > 0);
                offered.Content = "Here the office offers: " + string.Join(", ", controller.Offered.Select(Title));
            }
        }

        private static string Title(Buttons b) => b switch
        {
            Buttons.POSTAD => "Post an ad",
            Buttons.UNLOCK => "Unlock this area",
            Buttons.EXIT => "Leave for the day",
            Buttons.INTERVIEW => "Call the next candidate",
            _ => b.ToString(),
        };

        private void Stage()
        {
            var rng = new Random(7);
            var open = office.Areas.Take(GameManager.Instance.CurrentLevel).ToList();
            var people = office.Candidates.allEmployees;
            if (people.Count == 0) return;
            int next = 0;
            Employee Person() => Copy(people[next++ % people.Count]);

            // Spread over the open areas (37 is prime, so the stride visits every seat once).
            var free = open.SelectMany(a => a.Seats).Where(s => !s.isSitting).ToList();
            var order = Enumerable.Range(0, free.Count).Select(k => free[k * 37 % free.Count]).ToList();
            foreach (var seat in order.Take(options.Workers))
            {
                // Brought in right at their desks, so they are seated from the first frames on.
                var worker = office.SpawnEmployee(Person(), seat.Transform.Position);
                worker.GetComponent<NavAgent>()?.Warp(seat.Transform.Position with { Y = 0 });
            }
            var points = open.SelectMany(a => a.Points).ToList();
            for (int i = 0; i < options.Walkers; i++)
            {
                var start = points[rng.Next(points.Count)].Position;
                var walker = office.SpawnEmployee(Person(), start);
                walker.GetComponent<NavAgent>()?.Warp(start);
                walker.SceneObject.AddComponent(new Wanderer { Points = points, Random = new Random(100 + i) });
            }
            Place();
        }

        private void Place()
        {
            var player = office.Player;
            switch (options.View)
            {
                case OfficeView.Lobby:
                    player.Place(new Vector3(-2.0f, 0, 1.3f), 28f, -4f);
                    break;
                case OfficeView.Work:
                    player.Place(new Vector3(7.2f, 0, 10.9f), -48f, -11f);
                    break;
                case OfficeView.Gate:
                    player.Place(new Vector3(-0.9f, 0, 18.6f), 9f, -3f);
                    break;
                case OfficeView.Interview:
                    var nav = office.Navigation;
                    var chair = nav.InterviewChair!.Position;
                    var candidate = office.SpawnEmployee(Copy(office.Candidates.allEmployees[^1]), chair);
                    candidate.GetComponent<NavAgent>()?.Warp(chair);
                    var body = player.Body.GetComponent<Engine.Physics.Rigidbody>()!;
                    body.Constraints = Engine.Physics.RigidbodyConstraints.FreezeAll;
                    player.Look.Enabled = false;
                    var to = chair - nav.HRPosition!.Position;
                    player.Place(nav.HRPosition.Position, MathF.Atan2(to.X, to.Z) * Engine.MathUtil.Rad2Deg, -10f);
                    break;
            }
        }

        /// <summary>A stand-in record for a person shown in the office (not part of the saved company).</summary>
        private static Employee Copy(Employee p) => new()
        {
            id = p.id, EmployeeName = p.EmployeeName, Age = p.Age, Gender = p.Gender, Experience = p.Experience,
            Knowledge = p.Knowledge, Demand = p.Demand, position = p.position,
        };
    }
}
