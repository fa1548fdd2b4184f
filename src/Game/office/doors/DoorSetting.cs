using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;
using Game.Gameplay.Hub;
using Game.Platform;

namespace Game.Office.Doors;

/// <summary>
/// A door's or zone's trigger volume. A plain door (<see cref="type"/> NONE) swings open for
/// anyone who walks in and closes <see cref="waitSeconds"/> later; an area gate (UNLOCK) opens
/// once when its area is unlocked; any other type offers the player that action button while
/// they stand in the zone. The office exit (<see cref="ExitDoor"/>) removes employees who walk in.
/// </summary>
public sealed class DoorSetting : Behaviour
{
    /// <summary>The object that turns (the leaf's hinge).</summary>
    public Transform? door;
    /// <summary>Seconds of game time a door stays open.</summary>
    public int waitSeconds = 1;
    /// <summary>The door is closed and ready for the next cycle.</summary>
    public bool doneWaiting = true;
    /// <summary>The swing angle in degrees.</summary>
    public float rotation;
    public bool ExitDoor;
    public Buttons type = Buttons.NONE;
    /// <summary>Opens the gate once when set (for trying gates out).</summary>
    public bool test;

    private bool gateOpened;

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
            if (doneWaiting)
            {
                doneWaiting = false;
                StartRoutine(DoorCycle());
            }
        }
        else if (player)
        {
            GameManager.Instance.ShowButton(true, type);
        }

        // Employees leaving the office disappear at the exit.
        if (ExitDoor && !player) other.SceneObject.Destroy();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (type != Buttons.NONE && other.SceneObject.CompareTag(OfficeTags.Player))
            GameManager.Instance.ShowButton(false, type);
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
    /// Turns the door about its own axes. The vertical turn is rounded up to a multiple of ten
    /// degrees from the door's current rotation, which brings a door turned only about its
    /// vertical axis back to exactly where it started when it closes.
    /// </summary>
    public void AddRotation(float y)
    {
        if (door is null)
        {
            GameLog.Warning($"DoorSetting on '{Name}' has no door to turn.");
            return;
        }
        var q = Quaternion.Normalize(door.Rotation);
        float n = StaticFunctions.ToNearestMultiple(q.Y + y, 10, StaticFunctions.ROUNDING.UP);
        door.Rotate(new Vector3(q.X, n, q.Z));
    }

    private IEnumerator DoorCycle()
    {
        AddRotation(-rotation);
        yield return new WaitSeconds(waitSeconds);
        AddRotation(rotation);
        doneWaiting = true;
    }
}
