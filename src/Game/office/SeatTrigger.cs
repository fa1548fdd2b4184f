using Engine.Core;
using Engine.Physics;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Platform;

namespace Game.Office;

/// <summary>
/// The trigger volume of a seat. An employee sent here sits down when they walk in (a desk takes
/// one sitter per scene, the interview chair one after another); people merely passing through
/// are ignored, because the test is on where they were sent, not where they are. The player
/// standing here sees the seated employee's figures; the Post-ad and Interview buttons come from
/// the <see cref="ActionZone"/> in front of those desks.
/// </summary>
public sealed class SeatTrigger : Behaviour
{
    /// <summary>Within this distance of the volume an employee's destination counts as this seat.</summary>
    public const float ArrivalDistance = 1.0f;

    public Seat SeatInfo = new();
    /// <summary>Where an employee sits: the chair's position and rotation.</summary>
    public Transform? chairPosition;
    /// <summary>The employee that walked in last (the sitter, once someone sat here).</summary>
    public EmployeeController? currentEmployee;
    /// <summary>Someone sat here in this scene.</summary>
    public bool isSitting;

    /// <summary>Whether the volume has written its position into <see cref="SeatInfo"/> yet.</summary>
    internal bool HasRecordedPosition { get; private set; }

    protected override void Start() => RecordPosition();

    /// <summary>Writes the volume's world position into the seat record, where employees are sent.</summary>
    internal void RecordPosition()
    {
        SeatInfo.transform = Transform.Position;
        HasRecordedPosition = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(OfficeTags.Player))
        {
            PlayerEntered();
            return;
        }

        GameLog.Info("Employee triggered seat");
        if (isSitting && SeatInfo.position != Position.HR) return;
        var employee = other.SceneObject.GetComponentInParent<EmployeeController>();
        if (employee is null) return;
        currentEmployee = employee;
        if (System.Numerics.Vector3.Distance(employee.assignedWaypoint, Transform.Position) >= ArrivalDistance) return;
        if (chairPosition is null)
        {
            GameLog.Warning($"Seat '{Name}' has no chair to sit on.");
            return;
        }
        employee.Sit(chairPosition, work: SeatInfo.position != Position.HR);
        SeatInfo.occupiedEmployee = employee.emp;
        isSitting = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.SceneObject.CompareTag(OfficeTags.Player)) return;
        GameLog.Info("Player exited triggered seat");
        if (SeatInfo.position is not (Position.SOCIALMEDIA or Position.HR) && SeatInfo.IsOccupied) GameManager.Instance.CloseStats();
    }

    private void PlayerEntered()
    {
        GameLog.Info("Player triggered seat");
        GameLog.Info("SeatInfo.position");
        if (SeatInfo.position is Position.SOCIALMEDIA or Position.HR) return;
        GameLog.Info("In occupied seat" + SeatInfo.IsOccupied);
        if (SeatInfo.IsOccupied && isSitting && currentEmployee is { IsDestroyed: false } sitter)
            GameManager.Instance.OpenStats(SeatInfo, sitter);
    }
}
