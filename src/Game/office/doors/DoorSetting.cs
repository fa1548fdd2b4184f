using System.Collections;
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;
using Game.Gameplay.Hub;
using Game.Platform;

namespace Game.Office.Doors;

/// <summary>
/// A door's or zone's trigger volume. A plain door (<see cref="type"/> NONE) swings open for
/// anyone who walks in, stays open while anyone is still inside its volume and closes
/// <see cref="waitSeconds"/> after the last one has left; an area gate (UNLOCK) opens
/// once when its area is unlocked. The action buttons are offered by the <see cref="ActionZone"/>
/// in front of a gate or the exit. The office exit (<see cref="ExitDoor"/>) removes employees who walk in.
/// </summary>
public sealed class DoorSetting : Behaviour
{
    /// <summary>The object that turns (the leaf's hinge).</summary>
    public Transform? door;
    /// <summary>Seconds of game time a door stays open after its volume has emptied.</summary>
    public int waitSeconds = 1;
    /// <summary>The door is closed and ready to open.</summary>
    public bool doneWaiting = true;
    /// <summary>The swing angle in degrees.</summary>
    public float rotation;
    public bool ExitDoor;
    public Buttons type = Buttons.NONE;
    /// <summary>Opens the gate once when set (for trying gates out).</summary>
    public bool test;

    private bool gateOpened;
    // Whoever stands in a plain door's volume; the door waits for it to empty before closing.
    private readonly HashSet<Collider> inside = new();
    // Counts the closing waits started, so one that someone walked into is dropped.
    private int closing;
    private Quaternion? closedRotation;
    // Degrees the door is turned from closed, before rounding.
    private float swing;
    // The turn that opened the door, undone when it closes.
    private float openedBy;

    /// <summary>Whether <see cref="OpenGate"/> has opened this gate.</summary>
    public bool IsGateOpen => gateOpened;

    protected override void Update()
    {
        if (test) CallFunction();
    }

    /// <summary>The same as setting <see cref="test"/>: opens the gate once.</summary>
    public void CallFunction()
    {
        if (!test) return;
        test = false;
        OpenGate();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        bool player = other.SceneObject.CompareTag(OfficeTags.Player);
        if (type == Buttons.NONE)
        {
            inside.Add(other);
            closing++; // someone is in the doorway again: a pending close is dropped
            if (doneWaiting)
            {
                doneWaiting = false;
                openedBy = OpeningTurn(other.SceneObject.Transform.Position);
                AddRotation(openedBy);
            }
        }

        // Employees leaving the office disappear at the exit.
        if (ExitDoor && !player) other.SceneObject.Destroy();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (type == Buttons.NONE && inside.Remove(other) && inside.Count == 0 && !doneWaiting)
            StartRoutine(CloseWhenStillEmpty(++closing));
    }

    /// <summary>Opens an area gate for good. A gate already open stays as it is.</summary>
    public void OpenGate()
    {
        if (type != Buttons.UNLOCK) return;
        // A gate opens once: a second call must not swing it further round.
        if (gateOpened) return;
        gateOpened = true;
        GameLog.Info("OpenGate");
        AddRotation(rotation);
    }

    /// <summary>
    /// Turns the door about its own vertical axis by <paramref name="y"/> degrees. The turns add up
    /// from the door's closed rotation, and the door stands at their sum rounded up to a multiple
    /// of ten degrees. Measuring from the closed rotation (not from wherever the door stands)
    /// brings a door back exactly to closed whatever yaw it was built at and whatever its angle.
    /// </summary>
    public void AddRotation(float y)
    {
        if (door is null)
        {
            GameLog.Warning($"DoorSetting on '{Name}' has no door to turn.");
            return;
        }
        // The first turn finds the door as it was built: closed.
        closedRotation ??= door.LocalRotation;
        swing += y;
        float n = StaticFunctions.ToNearestMultiple(swing, 10, StaticFunctions.ROUNDING.UP);
        door.LocalRotation = closedRotation.Value * MathUtil.FromEulerDegrees(0, n, 0);
    }

    private IEnumerator CloseWhenStillEmpty(int wait)
    {
        yield return new WaitSeconds(waitSeconds);
        if (wait != closing || inside.Count > 0 || doneWaiting) yield break;
        AddRotation(-openedBy);
        doneWaiting = true;
    }

    /// <summary>
    /// The turn that opens the door away from whoever walks in, so its leaf never sweeps into them
    /// nor stands across their way through (someone behind the hinge side would otherwise walk into
    /// the open leaf). The leaf's tip lies towards the trigger volume's centre from the hinge; with
    /// no such direction (a volume centred on its hinge) the door opens by minus its swing angle.
    /// </summary>
    private float OpeningTurn(Vector3 entrant)
    {
        if (door is null) return -rotation;
        var hinge = door.Position;
        var leaf = Transform.Position - hinge;
        var toEntrant = entrant - hinge;
        leaf.Y = 0;
        toEntrant.Y = 0;
        if (leaf.LengthSquared() < 1e-4f || toEntrant.LengthSquared() < 1e-4f) return -rotation;
        var tip = Vector3.Transform(leaf, MathUtil.FromEulerDegrees(0, -rotation, 0));
        return Vector3.Dot(tip, toEntrant) > 0 ? rotation : -rotation;
    }
}
