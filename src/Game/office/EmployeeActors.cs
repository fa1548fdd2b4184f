using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Game.Art.Figures;
using Game.Art.Sounds;
using Game.Core.State;
using Game.Platform;

namespace Game.Office;

/// <summary>
/// The employee actor template and the spawn of a person into the office. An actor walks with its
/// origin one unit above the floor (its figure, the first child, hangs one unit below), carries a
/// kinematic body and a capsule for the seat and door volumes, a navigation agent, and the
/// working sound heard around its desk.
/// </summary>
public static class EmployeeActors
{
    /// <summary>Height of an actor's origin above the floor.</summary>
    public const float BaseOffset = 1f;
    /// <summary>How much larger than its template a figure stands in the office.</summary>
    public const float ModelScale = 1.4f;
    public const float WalkSpeed = 1.6f;

    /// <summary>A new actor (no figure yet) under <paramref name="parent"/>, at the parent's position.</summary>
    public static EmployeeController CreateActor(SceneObject parent)
    {
        var host = parent.Host;
        var actor = host.CreateObject("Employee", parent);
        var body = actor.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        actor.AddComponent(new CapsuleCollider { Radius = 0.25f, Height = 1.7f, Center = new Vector3(0f, -0.12f, 0f) });
        actor.AddComponent(new NavAgent
        {
            Speed = WalkSpeed,
            Acceleration = 5f,
            AngularSpeed = 420f,
            Radius = 0.25f,
            BaseOffset = BaseOffset,
            StoppingDistance = 0.05f,
        });
        var sound = actor.AddComponent<AudioSource>();
        sound.PlayOnAwake = false;
        sound.Clip = OfficeSounds.WorkingLoop;
        sound.Loop = true;
        sound.Volume = 0.35f;
        sound.SpatialBlend = 1f;
        sound.MinDistance = 1.5f;
        sound.MaxDistance = 9f;
        sound.Output = host.Audio.Mixer.FindGroup("SFX");
        return actor.AddComponent(new EmployeeController { sound = sound }) as EmployeeController
            ?? throw new InvalidOperationException("The employee controller was not attached.");
    }

    /// <summary>
    /// Puts a person into the office the way the hiring pipeline does: an actor at
    /// <paramref name="spawn"/>, a copy of the pool record's figure in it at <see cref="ModelScale"/>,
    /// the record <paramref name="emp"/> and the destination <paramref name="target"/>. Without a
    /// figure template in <paramref name="poolRecord"/> the actor stays empty and a line is logged.
    /// </summary>
    public static EmployeeController Spawn(Transform spawn, Employee? poolRecord, Employee emp, Vector3 target)
    {
        var controller = CreateActor(spawn.SceneObject);
        controller.Transform.Position = spawn.Position + new Vector3(0f, BaseOffset, 0f);
        controller.GetComponent<NavAgent>()?.Warp(spawn.Position);
        if (poolRecord?.model?.GetComponent<ModelTemplate>() is { } template)
            template.Instantiate(controller.SceneObject, ModelScale);
        else
            GameLog.Warning($"No figure for {emp.EmployeeName} (id {emp.id}); the actor walks without one.");
        controller.emp = emp;
        controller.assignedWaypoint = target;
        controller.SceneObject.Name = "Employee " + emp.EmployeeName;
        return controller;
    }
}
