/*
 * Tests the chain from animated figure to ragdoll bodies to puppet: the builder's bodies and
 * joints, the pose held while standing, and the ways down and up again. Most tests take a
 * RagdollFixture, act on the puppet or a single bone, run the host and compare bones with their
 * animated joints. The last test hangs the figure under a playable character instead, so that
 * damage and collisions reach the puppet by way of the controller. State changes made by a direct
 * call are often asserted before any step, and motion only after some time has run.
 */
using System.Numerics;
using HarborCity.Engine;
using HarborCity.Engine.Physics;
using HarborCity.Kits.Character;
using HarborCity.Kits.Character.Combat;
using HarborCity.Kits.Ragdoll;
using HarborCity.Kits.Tests.Character;

namespace HarborCity.Kits.Tests.Ragdoll;

public class RagdollTests
{
    [Fact]
    public void The_builder_makes_eleven_flat_bodies_joined_by_limited_joints_at_the_humanoids_pose()
    {
        using var f = new RagdollFixture(new Vector3(3f, 0f, -2f));
        Assert.Equal(11, f.Master.Bones.Count);
        Assert.Equal(RagdollMaster.DefaultMuscleSpring, f.Master.MuscleSpring);
        Assert.Equal(500f, f.Master.MuscleSpring);
        foreach (var b in f.Master.Bones)
        {
            Assert.Same(f.Master.Transform, b.Body.Transform.Parent); // flat: no body rides on another
            Assert.Equal(RagdollFixture.RagdollLayer, b.Body.GameObject.Layer);
            Assert.True(Vector3.Distance(b.Body.Transform.Position, b.Target.Position) < 1e-4f);
            // The root bone has a negative parent index and no joint; the others hold one joint
            // each, to their parent.
            Assert.Equal(b.Parent < 0 ? 0 : 1, b.Body.GetComponents<Joint>().Count());
        }
        // Four hinges and six cones make ten joints, one for each of the eleven bones but the
        // root.
        Assert.Equal(4, f.Master.Bones.Count(b => b.Body.GetComponent<HingeJoint>() is { UseLimits: true }));
        Assert.Equal(6, f.Master.Bones.Count(b => b.Body.GetComponent<ConeJoint>() is not null));
        // The last argument is a precision of one decimal place, which absorbs rounding in the sum
        // of the masses.
        Assert.Equal(BipedRagdollBuilder.DefaultMass, f.Master.Bones.Sum(b => b.Body.Mass), 1);
        // Bones on the same layer must not collide, or neighbours that overlap at a joint would
        // push each other apart.
        Assert.True(PhysicsWorld.Current.GetIgnoreLayerCollision(RagdollFixture.RagdollLayer, RagdollFixture.RagdollLayer));
    }

    [Fact]
    public void A_standing_puppet_holds_the_animated_pose_against_gravity_and_draws_it_unchanged()
    {
        using var f = new RagdollFixture();
        // Taken before the run, as the later check allows the drawn head 0.1 mm of movement while
        // the bodies may stray up to 5 cm.
        var head = f.Model.Joint(HumanoidJoint.Head).Position;
        f.Host.RunFor(3f);
        Assert.Equal(PuppetState.Puppet, f.Puppet.State);
        Assert.True(f.WorstPositionError() < 0.05f, $"a bone strayed {f.WorstPositionError():0.000} m from its joint");
        Assert.True(Vector3.Distance(head, f.Model.Joint(HumanoidJoint.Head).Position) < 1e-4f);
    }

    [Fact]
    public void Knocked_limp_the_ragdoll_falls_the_drawn_figure_goes_with_it_and_it_gets_up_where_it_lies()
    {
        using var f = new RagdollFixture();
        f.Host.RunFor(0.5f);
        int limp = 0, stood = 0;
        f.Puppet.WentLimp += () => limp++;
        f.Puppet.StoodUp += () => stood++;
        f.Puppet.GoLimp(new Vector3(0f, 0f, 120f), f.Model.Joint(HumanoidJoint.Chest).Position);
        Assert.Equal(PuppetState.Unpinned, f.Puppet.State);
        f.Host.RunFor(1.5f);
        // A copy of where the hips lie, kept so that the place where the figure stands up can be
        // compared with it later.
        var hips = f.Bone(HumanoidJoint.Hips).Body.Transform.Position;
        Assert.True(hips.Y < 0.45f, $"hips still at {hips}");
        Assert.True(hips.Z > 0.3f, "pushed forward");
        // The model is drawn where the ragdoll lies, not where the animation stands.
        Assert.True(Vector3.Distance(f.Model.Joint(HumanoidJoint.Hips).Position, hips) < 0.1f);

        Assert.True(f.Host.RunUntil(() => f.Puppet.State == PuppetState.Puppet, 10f));
        // Exact counts, so an event raised twice in one fall fails as well.
        Assert.Equal((1, 1), (limp, stood));
        Assert.True(Math.Abs(f.Model.Transform.Position.Z - hips.Z) < 0.6f, "stood up where it fell");
        f.Host.RunFor(1f);
        Assert.True(f.WorstPositionError() < 0.1f, $"after getting up a bone is {f.WorstPositionError():0.000} m off");
        Assert.True(f.Bone(HumanoidJoint.Head).Body.Transform.Position.Y > 1.4f);
    }

    [Fact]
    public void Knees_bend_backwards_and_elbows_forwards_within_their_limits_when_limp()
    {
        // Starting 3 m up gives the limbs room to swing before the ground stops them.
        using var f = new RagdollFixture(new Vector3(0f, 3f, 0f));
        // Getting up would drive the joints back to the animated pose, and the limits would no
        // longer be tested.
        f.Puppet.CanGetUp = false;
        f.Puppet.GoLimp(new Vector3(0f, -50f, 0f), f.Model.Joint(HumanoidJoint.Hips).Position);
        // Swing every shin forward and every forearm back, against their hinges.
        foreach (var (joint, sign) in new[] { (HumanoidJoint.LowerLegLeft, -1f), (HumanoidJoint.LowerLegRight, -1f), (HumanoidJoint.LowerArmLeft, 1f), (HumanoidJoint.LowerArmRight, 1f) })
        {
            var body = f.Bone(joint).Body;
            // The sign picks the direction each hinge must resist: negative about X swings a shin
            // forward, positive swings a forearm back.
            body.AddRelativeTorque(new Vector3(sign * 3f, 0f, 0f), ForceMode.Impulse);
        }
        for (int i = 0; i < 100; i++)
        {
            f.Host.Step();
            foreach (var joint in new[] { HumanoidJoint.LowerLegLeft, HumanoidJoint.LowerArmRight })
            {
                var bone = f.Bone(joint);
                var parent = f.Master.Bones[bone.Parent].Body.Transform;
                // The direction the limb points, seen from its parent. A limb in line with its
                // parent gives (0, -1, 0), and positive Z is forward; 0.2 on Z is a bend of about
                // 11.5 degrees.
                var local = Vector3.Transform(-bone.Body.Transform.Up, Quaternion.Inverse(parent.Rotation));
                // Shins never point forward of the thigh, forearms never behind the upper arm (a little give at the limit).
                if (joint == HumanoidJoint.LowerLegLeft) Assert.True(local.Z < 0.2f, $"knee bent forwards: {local}");
                else Assert.True(local.Z > -0.2f, $"elbow bent backwards: {local}");
            }
        }
    }

    [Fact]
    public void A_dead_puppet_stays_down_and_a_revive_stands_it_up()
    {
        using var f = new RagdollFixture();
        f.Puppet.Kill(new Vector3(60f, 0f, 0f), f.Model.Joint(HumanoidJoint.Chest).Position);
        // Ten seconds is the time within which a knocked puppet must be standing again in the test
        // above, so a dead one would have had its chance to rise.
        f.Host.RunFor(10f);
        Assert.Equal(PuppetState.Dead, f.Puppet.State);
        f.Puppet.GetUp();
        Assert.True(f.Host.RunUntil(() => f.Puppet.State == PuppetState.Puppet, 3f));
    }

    [Fact]
    public void An_exploded_ragdoll_is_put_back_into_the_animated_pose_with_a_warning()
    {
        using var f = new RagdollFixture();
        f.Host.RunFor(0.5f);
        f.Puppet.GoLimp(Vector3.Zero, Vector3.Zero);
        // At 5000 m/s the forearm would travel 100 m in one 0.02 s frame, far beyond what its
        // joint can hold.
        f.Bone(HumanoidJoint.LowerArmLeft).Body.Velocity = new Vector3(5000f, 0f, 0f);
        f.Host.Step(2);
        Assert.Equal(1, f.Master.Resets);
        Assert.True(f.Log.Contains("exploded", LogLevel.Warning));
        Assert.True(f.WorstPositionError() < 0.1f);
        // The reset must clear the speeds as well as the positions, or the bones would fly apart
        // again.
        foreach (var b in f.Master.Bones) Assert.True(b.Body.Velocity.Length() < 5f);
        f.Host.RunFor(1f);
        // The count still being 1 a second later shows that one reset was enough.
        Assert.Equal(1, f.Master.Resets);
    }

    [Fact]
    public void A_dormant_ragdoll_has_no_bodies_until_it_goes_limp_and_sleeps_again_once_standing()
    {
        using var f = new RagdollFixture(dormant: true);
        // The count of everything but the ragdoll, taken while it sleeps. Waking must add exactly
        // its eleven bodies and sleeping must take them away again.
        int standing = PhysicsWorld.Current.BodyCount;
        Assert.False(f.Master.IsSimulating);
        f.Host.RunFor(0.3f);
        // Moved while dormant, so a ragdoll woken at the pose it was built in would show up 2 m
        // off.
        f.Model.Transform.Position = new Vector3(2f, 0f, 0f);
        f.Host.Step();
        f.Puppet.GoLimp(new Vector3(0f, 0f, 80f), f.Model.Joint(HumanoidJoint.Chest).Position);
        f.Host.Step();
        Assert.Equal(standing + 11, PhysicsWorld.Current.BodyCount);
        // It starts from the animated pose where the figure stands now.
        Assert.True(MathF.Abs(f.Bone(HumanoidJoint.Hips).Body.Transform.Position.X - 2f) < 0.2f, $"{f.Bone(HumanoidJoint.Hips).Body.Transform.Position}");
        Assert.True(f.Host.RunUntil(() => f.Puppet.State == PuppetState.Puppet, 12f));
        // One more step after the state turns to Puppet, as the bodies need not be gone in that
        // same frame.
        f.Host.Step();
        Assert.Equal(standing, PhysicsWorld.Current.BodyCount);
    }

    [Fact]
    public void A_hard_hit_on_the_character_or_a_fast_strike_knocks_the_puppet_out()
    {
        using var c = new CharacterFixture();
        var model = HumanoidModel.Build("Figure");
        // With worldPositionStays false the model keeps its local offset and so lands on the
        // player.
        model.Transform.SetParent(c.Player.Transform, worldPositionStays: false);
        var master = BipedRagdollBuilder.Build(model, "Ragdoll", RagdollFixture.RagdollLayer);
        // The figure stands inside the character's capsule, which would otherwise push its bones
        // out.
        master.IgnoreCollisionsWith(CharacterFixture.CharacterLayer);
        var puppet = new GameObject("Behaviours").AddComponent<RagdollPuppet>();
        puppet.Character = c.Controller;
        puppet.Drive(master);
        c.Settle();

        // The two blows do equal damage and differ in their push, 5 against 200, so it is the push
        // and not the damage that decides the knockout.
        c.Controller.TakeDamage(new DamageInfo(10f, c.Player.Transform.Position + Vector3.UnitY, new Vector3(0f, 0f, 5f), DamageKind.Melee));
        Assert.Equal(PuppetState.Puppet, puppet.State); // a soft hit
        c.Controller.TakeDamage(new DamageInfo(10f, c.Player.Transform.Position + Vector3.UnitY, new Vector3(0f, 0f, 200f), DamageKind.Bullet));
        Assert.Equal(PuppetState.Unpinned, puppet.State);
        // The puppet locks the controller while it is down and has to release it once it stands,
        // or the player could not move again.
        Assert.True(c.Controller.LockMovement);

        Assert.True(c.Host.RunUntil(() => puppet.State == PuppetState.Puppet, 12f));
        Assert.False(c.Controller.LockMovement);

        // A crate flung at the chest (200 N·s).
        c.Host.RunFor(0.5f);
        // It flies through the character's capsule, as a thrown body on a layer the capsule ignores would.
        PhysicsWorld.Current.IgnoreLayerCollision(10, CharacterFixture.CharacterLayer);
        // The near face of the crate starts 1 m behind the player's centre, which takes 0.1 s at
        // 10 m/s.
        var box = c.Box("Thrown", c.Player.Transform.Position + new Vector3(0f, 1.3f, -1.2f), new Vector3(0.4f, 0.4f, 0.4f));
        box.Layer = 10;
        var rb = box.AddComponent<Rigidbody>();
        rb.Mass = 20f;
        rb.UseGravity = false;
        rb.Velocity = new Vector3(0f, 0f, 10f);
        // The peaks are gathered inside the condition. Arguments are evaluated from left to right,
        // so the message is built after the run and shows the final values.
        float most = 0f, stray = 0f;
        Assert.True(c.Host.RunUntil(() => { most = MathF.Max(most, master.KnockImpulse); stray = MathF.Max(stray, master.WidestStray); return puppet.IsDown; }, 1f), $"knock {most} stray {stray} box {box.Transform.Position}");

        Assert.True(c.Host.RunUntil(() => puppet.State == PuppetState.Puppet, 12f));
        // Riding (the body passes through everything): hits do not throw it down, and a body that was down stands with it.
        c.Host.RunFor(1f);
        c.Controller.DisableGravityAndCollision();
        // A harder push than the 200 that knocked it out before, so only the disabled collision
        // can keep it standing.
        c.Controller.TakeDamage(new DamageInfo(10f, c.Player.Transform.Position, new Vector3(0f, 0f, 300f), DamageKind.Bullet));
        Assert.Equal(PuppetState.Puppet, puppet.State);
        c.Controller.EnableGravityAndCollision();
        // Now the other order: limp first, then collision off. The puppet must be back up within
        // two steps, without the usual time on the ground.
        puppet.GoLimp(Vector3.Zero, Vector3.Zero);
        c.Controller.DisableGravityAndCollision();
        c.Host.Step(2);
        Assert.Equal(PuppetState.Puppet, puppet.State);
        c.Controller.EnableGravityAndCollision();

        // Collision is back on by now, so lethal damage takes the puppet straight to Dead.
        c.Controller.TakeDamage(1000f);
        Assert.Equal(PuppetState.Dead, puppet.State);
    }
}
