using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Hosting;
using Longshot.Engine.Rendering;
using Longshot.Game.Enemies;
using Longshot.Game.Shared;

namespace Longshot.Game.Player;

/// <summary>
/// The one way to the player's rifles: keeps exactly one of them selected (the one chosen in the menus),
/// forwards shoot, zoom, reload and aim-offset requests to it, and relays every shot and kill to the
/// enemies' alarms.
/// </summary>
public sealed class GunHanddle : Component
{
    /// <summary>The rifle number read from "Selected Gun " before the first frame.</summary>
    public int gunNUm;

    /// <summary>Zoom asked for through the handler.</summary>
    public bool zoom;

    /// <summary>The player's view camera, handed to every rifle; while it is switched off no rifle can be switched.</summary>
    public Camera? FPScamera;

    /// <summary>The rifles, in carousel order; the rifles below the player when not laid out.</summary>
    public List<Gun> Guns = [];

    public int GunIndex;

    /// <summary>The selected rifle, or null.</summary>
    public Gun? CurrentGun;

    /// <summary>How far from the player a shot is heard, world units.</summary>
    public float distanceOfEnemyToAlret;

    /// <summary>How far from a killed soldier the kill alarms others, world units.</summary>
    public float distanceToAlertOnKill;

    /// <summary>Every enemy awareness of the scene, found before the first frame.</summary>
    public List<enemyKill> enemyScript = [];

    protected override void BeforeFirstFrame()
    {
        zoom = false;
        enemyScript = Engine.FindComponents<enemyKill>();
        if (Guns.Count == 0) Guns = Object.FindAllBelow<Gun>();
        foreach (var gun in Guns)
        {
            if (FPScamera is null) continue;
            gun.NormalCamera = FPScamera;
            gun.fovTemp = FPScamera.FieldOfView;
        }
        gunNUm = Engine.Prefs.GetInt(PrefKeys.SelectedGun, 1);
        SwitchGun(gunNUm);
    }

    Gun? Selected => CurrentGun is { Exists: true } gun ? gun : null;

    /// <summary>Fires the selected rifle, then raises the shot alarm, whether the rifle fired or not.</summary>
    public void Shoot()
    {
        if (Selected is not { } gun) return;
        gun.Shoot();
        alertNearEnemy();
    }

    public void Zoom()
    {
        if (Selected is not { } gun) return;
        zoom = true;
        Engine.Log.Debug("Zoom from Gunhandle Called");
        gun.Zoom();
    }

    public void ZoomOutt()
    {
        zoom = false;
        Engine.Log.Debug("Zooming Ended ");
        Selected?.zoomOut();
    }

    public void ZoomToggle() => Selected?.ZoomToggle();

    public void ZoomAdjust(int delta) => Selected?.ZoomDelta(delta);

    /// <summary>Empties the chamber and the magazine and starts a reload, if the rifle is ready to fire.</summary>
    public void Reload()
    {
        if (Selected is { gunState: 0 } gun) gun.Reload();
    }

    public void OffsetAdjust(Vector2 delta) => Selected?.OffsetAdjust(delta);

    /// <summary>Sets the sway factor's target for this frame (the controller sets it again every frame).</summary>
    public void HoldBreath(int noiseMult)
    {
        if (Selected?.FPSmotor is { } controller) controller.breathHolderValtarget = noiseMult;
    }

    /// <summary>Selects the next rifle, after the last the first.</summary>
    public void SwitchGun() => SwitchGun(GunIndex + 1 >= Guns.Count ? 0 : GunIndex + 1);

    /// <summary>
    /// Puts every rifle away and selects the one at <paramref name="index"/>; an index outside the list
    /// leaves none selected. Nothing happens while the view camera is switched off.
    /// </summary>
    public void SwitchGun(int index)
    {
        if (FPScamera is { Enabled: false }) return;
        foreach (var gun in Guns) gun.SetActive(false);
        if (index < 0 || index >= Guns.Count) return;
        GunIndex = index;
        CurrentGun = Guns[index].Object.Get<Gun>();
        Guns[index].SetActive(true);
    }

    /// <summary>The shot alarm: every enemy awareness forgets its alarm and rebuilds it around the player.</summary>
    public void alertNearEnemy()
    {
        foreach (var area in enemyScript)
        {
            if (!area.Exists) continue;
            area.Alert = false;
            area.Timer = 0f;
            area.AlertOnFire(distanceOfEnemyToAlret);
        }
    }

    /// <summary>The kill alarm around the killed soldier at <paramref name="position"/>, then the shot alarm of the last enemy awareness.</summary>
    public void alertEnemyOnKill(Transform position)
    {
        if (enemyScript.Count == 0 || enemyScript[^1] is not { Exists: true } last || last.enemy.Count == 0) return;
        last.EnemiesfindDistance(position, distanceToAlertOnKill);
        last.AlertOnFire(distanceOfEnemyToAlret);
    }

    public override void WriteDump(IDumpWriter writer)
    {
        writer.Write("gunNUm", gunNUm);
        writer.Write("GunIndex", GunIndex);
        writer.Write("CurrentGun", Selected?.Object.Name);
        writer.Write("zoom", zoom);
    }
}
