using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Office;

namespace Game.SceneBuilders.Office;

/// <summary>The first-person player: a body tagged "Player" with its rigid body, capsule and walk controller, and the eye camera that looks and zooms.</summary>
public sealed record PlayerRig(SceneObject Body, Camera Camera, FirstPersonMovement Movement, FirstPersonLook Look, Zoom Zoom)
{
    /// <summary>Height of the eyes above the body's origin (which is one unit above the floor).</summary>
    public const float EyeHeight = 0.62f;
    public const float Radius = 0.3f;

    internal static PlayerRig Build(OfficeKit kit, Vector3 feet, float yaw)
    {
        var body = kit.Group("Player");
        body.Tag = OfficeTags.Player;
        body.Transform.Position = feet + Vector3.UnitY;
        var rb = body.AddComponent<Rigidbody>();
        rb.UseGravity = true;
        rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        body.AddComponent(new CapsuleCollider { Radius = Radius, Height = 2f });
        var movement = body.AddComponent<FirstPersonMovement>();

        var eye = kit.Group("Player camera", body);
        eye.Tag = Camera.MainCameraTag;
        eye.Transform.LocalPosition = new Vector3(0, EyeHeight, 0);
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.NearClip = 0.05f;
        camera.FarClip = 160f;
        camera.ClearColor = new Color(0.86f, 0.84f, 0.8f);
        eye.AddComponent<AudioListener>();
        var look = eye.AddComponent<FirstPersonLook>();
        look.velocity = new Vector2(yaw, 0f);
        var zoom = eye.AddComponent<Zoom>();
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Engine.MathUtil.Deg2Rad);
        return new PlayerRig(body, camera, movement, look, zoom);
    }

    /// <summary>Puts the player's feet at <paramref name="feet"/>, looking along <paramref name="yaw"/> and <paramref name="pitch"/> (degrees, positive up).</summary>
    public void Place(Vector3 feet, float yaw, float pitch = 0f)
    {
        Body.Transform.Position = feet + Vector3.UnitY;
        if (Body.GetComponent<Rigidbody>() is { } rb) rb.Velocity = Vector3.Zero;
        Look.velocity = new Vector2(yaw, pitch);
        Look.frameVelocity = Vector2.Zero;
        Body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Engine.MathUtil.Deg2Rad);
        Camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitch * Engine.MathUtil.Deg2Rad);
    }
}
