using Engine.Core;
using Engine.Rendering;

namespace Game.Office;

/// <summary>Narrows the camera's field of view with the mouse wheel (a touch device reads 0 and keeps the default view).</summary>
public sealed class Zoom : Behaviour
{
    public Camera? camera;
    public float defaultFOV = 60f;
    public float maxZoomFOV = 15f;
    /// <summary>0 (no zoom) to 1 (<see cref="maxZoomFOV"/>).</summary>
    public float currentZoom;
    public float sensitivity = 1f;

    protected override void Awake()
    {
        camera = GetComponent<Camera>();
        if (camera is not null) defaultFOV = camera.FieldOfView;
    }

    protected override void Update()
    {
        currentZoom = Math.Clamp(currentZoom + Host.Input.WheelDelta * sensitivity * 0.05f, 0f, 1f);
        if (camera is not null) camera.FieldOfView = defaultFOV + currentZoom * (maxZoomFOV - defaultFOV);
    }
}
