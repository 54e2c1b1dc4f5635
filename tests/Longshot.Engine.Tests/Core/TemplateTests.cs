/*
 * Tests what Engine.Copy makes of a template: references, lists, delegates, pose, tag, layer,
 * activity and lifetime. The templates are built with new SceneObject, outside any scene, and only
 * their copies enter the engine. The Linker component holds one field for each kind of reference,
 * pointing inside the copied tree or out of it, so that each can be followed to the copy or to the
 * old object.
 */
using System.Numerics;
using Longshot.Engine.Core;
using Longshot.Engine.Mathematics;

namespace Longshot.Engine.Tests.Core;

public class TemplateTests
{
    sealed class Linker : Component
    {
        public SceneObject? Inside;
        public Transform? InsideTransform;
        public Linker? Sibling;
        public SceneObject? Outside;
        public List<SceneObject> Parts = [];
        public SceneObject[] Array = [];
        public List<float> Numbers = [];
        public Action? Callback;
        public int Calls;
        public void Count() => Calls++;
    }

    [Fact]
    public void A_copy_redirects_references_inside_the_tree_keeps_outside_ones_and_copies_lists()
    {
        var outside = new SceneObject("outside");
        var root = new SceneObject("root");
        var arm = new SceneObject("arm", root.Transform);
        var hand = new SceneObject("hand", arm.Transform);
        var a = root.Add(new Linker());
        var b = hand.Add(new Linker());
        a.Inside = hand;
        a.InsideTransform = arm.Transform;
        a.Sibling = b;
        a.Outside = outside;
        a.Parts = [arm, hand, outside];
        a.Array = [hand];
        a.Numbers = [1, 2];
        // The delegate is bound to a, a component inside the tree, so the copy needs one bound to
        // its own Linker.
        a.Callback = a.Count;

        var engine = Scenes.Open(_ => { });
        var copy = engine.Copy(root, new Vector3(5, 0, 0), Quaternion.Identity);
        var ca = copy.Get<Linker>()!;
        var copyArm = copy.Transform.GetChild(0).Object;
        var copyHand = copyArm.Transform.GetChild(0).Object;

        Assert.NotSame(a, ca);
        Assert.Same(copyHand, ca.Inside);
        Assert.Same(copyArm.Transform, ca.InsideTransform);
        Assert.Same(copyHand.Get<Linker>(), ca.Sibling);
        Assert.Same(outside, ca.Outside);
        // Each element is redirected by itself: arm and hand become their copies, while outside
        // stays the same object.
        Assert.Equal([copyArm, copyHand, outside], ca.Parts);
        Assert.NotSame(a.Parts, ca.Parts);
        Assert.Same(copyHand, ca.Array[0]);
        ca.Numbers.Add(3);
        // Adding 3 to the copy's list leaves the template's at two numbers, so the list itself was
        // copied.
        Assert.Equal([1f, 2f], a.Numbers);
        ca.Callback!();
        Assert.Equal(1, ca.Calls);
        // The call went to the copy's component, so the template's count is still 0.
        Assert.Equal(0, a.Calls);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.WorldPosition);
        Assert.Equal(["root", "arm", "hand"], [copy.Name, copyArm.Name, copyHand.Name]);
    }

    [Fact]
    public void A_copy_under_a_parent_gets_the_world_pose_asked_for_and_keeps_tag_layer_and_activity()
    {
        var template = new SceneObject("t") { Tag = "Enemy", Layer = 4 };
        var hidden = new SceneObject("hidden", template.Transform);
        hidden.SetActive(false);
        SceneObject? parent = null;
        var engine = Scenes.Open(s =>
        {
            parent = s.Create("parent");
            // The parent is moved and turned so that world and local pose differ; a pose taken as
            // local would fail the checks below.
            parent.Transform.LocalPosition = new Vector3(10, 0, 0);
            parent.Transform.LocalRotation = Angles.FromEuler(0, 90, 0);
        });
        var rotation = Angles.FromEuler(0, 45, 0);
        var copy = engine.Copy(template, new Vector3(1, 2, 3), rotation, parent!.Transform);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), copy.Transform.WorldPosition) < 1e-4f);
        // The absolute value is needed because q and -q are the same rotation, and their dot
        // product is then close to -1.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, copy.Transform.WorldRotation)) > 0.9999f);
        Assert.Equal(("Enemy", 4), (copy.Tag, copy.Layer));
        // The child was switched off in the template and must not wake up in the copy.
        Assert.False(copy.Transform.GetChild(0).Object.ActiveInScene);
        Assert.Same(copy, engine.FindWithTag("Enemy"));
    }

    [Fact]
    public void A_copy_with_a_lifetime_is_destroyed_after_that_much_game_time()
    {
        var engine = Scenes.Open(_ => { });
        var copy = engine.Copy(new SceneObject("flash"), Vector3.Zero, Quaternion.Identity, lifetime: 0.5f);
        // 24 frames make 0.48 s, just short of the lifetime, and two more make 0.52 s. Frame 25
        // falls right on 0.5 s, where rounding could decide, so nothing is checked there.
        engine.RunFrames(24, 0.02f);
        Assert.True(copy.Exists);
        engine.RunFrames(2, 0.02f);
        Assert.False(copy.Exists);
    }
}
