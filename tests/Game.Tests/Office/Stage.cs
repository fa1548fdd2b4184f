using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Game.Art.Figures;
using Game.Office;

namespace Game.Tests.Office;

/// <summary>A bare floor to set up a few volumes and movers on, for the office's trigger rules.</summary>
internal static class Stage
{
    /// <summary>A 40 x 40 m floor with a navigation map.</summary>
    public static void Floor(HeadlessHost host)
    {
        var floor = host.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.1f, 0);
        var slab = new BoxCollider { Size = new Vector3(40, 0.2f, 40) };
        floor.AddComponent(slab);
        host.Navigation.Map = host.Navigation.CreateBuilder().AddFloor(slab).Build();
    }

    /// <summary>Something with a body and a collider that a test moves by hand; tagged "Player" for the player.</summary>
    public static SceneObject Mover(HeadlessHost host, string name, Vector3 at, bool player = false)
    {
        var o = host.CreateObject(name);
        if (player) o.Tag = OfficeTags.Player;
        o.Transform.Position = at;
        o.AddComponent(new Rigidbody { IsKinematic = true });
        o.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = 1.8f });
        return o;
    }

    /// <summary>A volume of <paramref name="size"/> at <paramref name="at"/> carrying <paramref name="component"/>.</summary>
    public static T Volume<T>(HeadlessHost host, string name, Vector3 at, Vector3 size, T component) where T : Component
    {
        var o = host.CreateObject(name);
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        o.AddComponent(component);
        return component;
    }

    /// <summary>An office actor with a figure, standing at <paramref name="at"/> and sent to <paramref name="target"/>.</summary>
    public static EmployeeController Walker(HeadlessHost host, Vector3 at, Vector3 target, Game.Core.State.Employee? emp = null)
    {
        var spawn = host.CreateObject("Spawn");
        spawn.Transform.Position = at;
        var template = host.CreateObject("Template");
        template.SetActive(false);
        template.Transform.LocalPosition = new Vector3(0, -1, 0);
        template.AddComponent(new ModelTemplate());
        var record = new Game.Core.State.Employee { model = template };
        return EmployeeActors.Spawn(spawn.Transform, record, emp ?? new Game.Core.State.Employee { EmployeeName = "Walker" }, target);
    }
}
