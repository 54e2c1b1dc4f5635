/*
 * Checks a soldier's fall and his muzzle flash by reading and calling his Enemy component in an
 * EnemyRig. Neither test calls Enter, so the player stays outside the enemy area throughout.
 */
using System.Numerics;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Game.Content.Models.Soldiers;
using Longshot.Game.Enemies;
using Longshot.Game.Shared;

namespace Longshot.Game.Tests.Enemies;

public class SoldierTests
{
    [Fact]
    public void A_soldier_placed_above_the_ground_falls_ever_faster_until_he_stands_on_it_and_keeps_his_fall_speed()
    {
        var rig = new EnemyRig([new(5, 1, -20)], Vector3.Zero);
        var soldier = rig.Soldiers[0];
        var enemy = soldier.Get<Enemy>()!;
        rig.Run();
        Assert.False(enemy.isGrounded);
        // One frame of 0.02 s gives -90 × 0.02 = -1.8.
        Assert.Equal(-90f * EnemyRig.Step, enemy.fallvelocity, 4);
        // After three frames fallvelocity is -5.4, and times Speed 3 that makes -16.2.
        rig.Run(2);
        // Speed 3 and gravity factor 1: the downward speed grows by 270 units/s every second airborne.
        Assert.Equal(-3 * 90f * 3 * EnemyRig.Step, enemy.fallvelocity * enemy.Speed, 3);

        rig.RunUntil(() => enemy.isGrounded, most: 60);
        var speed = enemy.fallvelocity;
        rig.Run(30);

        Assert.Equal(0f, soldier.Transform.WorldPosition.Y, 0.03f);
        Assert.True(soldier.Get<CharacterMover>()!.IsGrounded);
        // Thirty frames on the ground leave the value exactly as it was on landing; it is not set
        // back to zero.
        Assert.Equal(speed, enemy.fallvelocity);
        Assert.True(speed < -5f);
        Assert.Equal(SoldierClips.Idle, rig.Clip(soldier));
    }

    [Fact]
    public void The_flash_goes_on_and_off_on_every_active_muzzle_object_also_with_the_soldier_switched_off()
    {
        var rig = new EnemyRig([new(0, 0, -20)], Vector3.Zero);
        var soldier = rig.Soldiers[0];
        var enemy = soldier.Get<Enemy>()!;
        var muzzles = soldier.FindAllBelow<MeshRenderer>().Where(r => r.Object.Tag == Tags.Muzzle).ToList();
        Assert.Equal(2, muzzles.Count);
        var stored = muzzles[1];
        stored.Object.SetActive(false);
        rig.Run();
        // The flash methods are called directly, so they have to work while the component gets no
        // frames of its own.
        enemy.Enabled = false;

        enemy.muzzleOn();
        Assert.True(muzzles[0].Enabled);
        Assert.False(stored.Enabled);
        // Turned on by hand, because a renderer that was already off could not show whether
        // muzzleOff had passed over it.
        stored.Enabled = true;
        enemy.muzzleOff();

        Assert.False(muzzles[0].Enabled);
        Assert.True(stored.Enabled);    // inactive: left as it was
    }
}
