using Longshot.Engine.Rendering;

namespace Longshot.Game.Enemies;

public sealed partial class AS_ActionCamera
{
    /// <summary>Scope overlay shows again, on giving the view back, when the zoom slider is above this.</summary>
    const float ZoomedSlider = 0.02f;

    /// <summary>Enters the action: takes the view and switches this camera on, the only one that draws.</summary>
    public void setTarget()
    {
        InAction = true;
        CameraActive();
        if (MainCamera is not null) MainCamera.Enabled = true;
    }

    /// <summary>
    /// Takes the view: the interface and the scope go, the shot alarm is raised, and the first time in an
    /// action every camera's state is saved and every camera is switched off.
    /// </summary>
    public void CameraActive()
    {
        canvashide?.SetActive(false);
        gunhandle?.alertNearEnemy();
        if (scope is not null) scope.Enabled = false;
        Engine.Log.Debug("Animation working");
        if (cameraTemp) return;
        cams = Engine.FindComponents<Camera>();
        cameraEnabledTemp = new List<bool>(cams.Count);
        audiolistenerEnabledTemp = new List<bool>(cams.Count);
        foreach (var cam in cams)
        {
            cameraEnabledTemp.Add(cam.Enabled);
            audiolistenerEnabledTemp.Add(false);
            cam.Enabled = false;
        }
        cameraTemp = true;
    }

    /// <summary>Ends the action and clears what it set up, then gives the view back.</summary>
    public void ClearTarget()
    {
        Follow = false;
        InAction = false;
        Detected = false;
        HitTarget = false;
        ObjectLookAt = null;
        LengthMult = 1f;
        lengthCast = 0f;
        LookAtOffset = default;
        CameraOffset = default;
        FOVTarget = fovTemp;
        CameraRestore();
    }

    /// <summary>
    /// Gives the view back: the interface returns, and each camera gets its saved state again, but only
    /// while the scene holds as many cameras as were saved; with the zoom slider up the scope shows again.
    /// Without a view taken there is nothing to give back: an interface someone else hid stays hidden.
    /// </summary>
    public void CameraRestore()
    {
        if (!cameraTemp) return;
        canvashide?.SetActive(true);
        cameraTemp = false;
        var found = Engine.FindComponents<Camera>();
        var saved = cameraEnabledTemp;
        if (saved is not null && found.Count == saved.Count && found.Count != 0)
        {
            for (var i = 0; i < found.Count; i++) found[i].Enabled = saved[i];
            if (zoomSliderr is not null && zoomSliderr.Value > ZoomedSlider && scope is not null) scope.Enabled = true;
        }
        cams = found;
    }
}
