/*
 * Checks the placement of objects in a parent and child tree, and the searches and active state
 * that depend on that tree. Placement tests set local values on a Transform and compare the world
 * values, or the change counter, with figures worked out by hand or by separate recursive helpers.
 * Tree tests build small hierarchies, then re-parent, reorder, deactivate or destroy parts of them
 * and query again. Many steps build on the state left by the step before, so their order within a
 * test matters.
 */
using System.Numerics;
using Quorlin.Platform.Tests.Kit;

namespace Quorlin.Platform.Tests.Core;

public sealed class TransformTests : EngineTest
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 0f)]
    [InlineData(-30f, 200f, 15f)]
    [InlineData(0f, 0f, 20f)]
    [InlineData(80f, 10f, 300f)]
    public void Euler_angles_survive_a_round_trip_through_a_rotation(float x, float y, float z)
    {
        var back = Mathf.ToEuler(Mathf.Euler(x, y, z));
        // Angles are compared by their difference around the circle, because the same rotation may
        // come back a full turn away: 300 and -60 must count as equal.
        Assert.Equal(0f, Mathf.DeltaAngle(back.X, x), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(back.Y, y), 2);
        Assert.Equal(0f, Mathf.DeltaAngle(back.Z, z), 2);
    }

    [Fact]
    public void A_placement_set_again_as_it_was_is_no_change_and_any_real_change_is_one()
    {
        var t = new SceneObject("t").Transform;
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalRotation = Mathf.Euler(0, 30, 0);
        t.LocalScale = new Vector3(2, 2, 2);
        // Read after the first placement, so that only the writes below are counted.
        var v = t.Version;

        // What a script writing the same pose every frame does: nothing was moved.
        t.LocalPosition = new Vector3(1, 2, 3);
        t.LocalRotation = Mathf.Euler(0, 30, 0);
        t.LocalScale = new Vector3(2, 2, 2);
        Assert.Equal(v, t.Version);

        // A thousandth of a unit already counts as a change, so equality must not be judged with a
        // tolerance that wide. Each real write raises the version by exactly one.
        t.LocalPosition = new Vector3(1, 2, 3.001f);
        Assert.Equal(v + 1, t.Version);
        t.LocalRotation = Mathf.Euler(0, 31, 0);
        Assert.Equal(v + 2, t.Version);
        t.LocalScale = new Vector3(2, 2, 2.5f);
        Assert.Equal(v + 3, t.Version);
    }

    [Fact]
    public void The_world_placement_follows_every_change_above_it_as_worked_out_afresh()
    {
        var root = new SceneObject("root").Transform;
        var mid = new SceneObject("mid").Transform;
        var leaf = new SceneObject("leaf").Transform;
        var other = new SceneObject("other").Transform;
        mid.SetParent(root, worldPositionStays: false);
        leaf.SetParent(mid, worldPositionStays: false);
        leaf.LocalPosition = new Vector3(0, 1, 2);
        leaf.LocalScale = new Vector3(1, 2, 1);
        other.LocalPosition = new Vector3(-5, 0, 0);
        other.LocalScale = new Vector3(3, 3, 3);

        // Each step changes one link of the chain after the world placement was read (and kept) below it.
        Action[] steps =
        [
            () => root.LocalPosition = new Vector3(4, 0, 0),
            () => root.LocalEulerAngles = new Vector3(0, 90, 0),
            () => mid.LocalScale = new Vector3(2, 2, 2),
            () => mid.LocalEulerAngles = new Vector3(10, 0, 0),
            () => leaf.LocalPosition = new Vector3(1, 1, 1),
            () => leaf.SetParent(other, worldPositionStays: false),
            () => other.LocalPosition = new Vector3(0, 0, 7),
            () => leaf.SetParent(mid, worldPositionStays: true),
            () => root.LocalScale = new Vector3(1, 0.5f, 1),
        ];
        // The steps run in sequence on the same tree. The leaf moves under other, other is then
        // moved, and the leaf returns to mid before root is scaled, so changes must reach it
        // through its present parents.
        foreach (var step in steps)
        {
            // These reads make the transform work out its world values before the step. Without
            // them a value wrongly kept from before the change could go unnoticed, since nothing
            // would have been kept yet.
            _ = leaf.LocalToWorld;
            _ = leaf.Rotation;
            _ = leaf.LossyScale;
            step();
            // The comparison is exact, with no tolerance, so even a different order of
            // multiplication in the transform could fail here through rounding.
            Assert.Equal(Afresh(leaf), leaf.LocalToWorld);
            Assert.Equal(RotationAfresh(leaf), leaf.Rotation);
            Assert.Equal(ScaleAfresh(leaf), leaf.LossyScale);
            Assert.Equal(Vector3.Transform(Vector3.Zero, Afresh(leaf)), leaf.Position);
        }

        // Builds the matrix from local values only, up to the root, and so never relies on a kept
        // world value. System.Numerics multiplies row vectors from the left, so scale comes first,
        // then rotation, then translation, then the parent's matrix.
        static Matrix4x4 Afresh(Transform t)
        {
            var m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            return t.Parent is null ? m : m * Afresh(t.Parent);
        }

        // In a quaternion product the right-hand factor acts first, so the parent stands on the
        // left, the reverse of the matrix order above.
        static Quaternion RotationAfresh(Transform t) => t.Parent is null ? t.LocalRotation : RotationAfresh(t.Parent) * t.LocalRotation;

        // Multiplies the scales axis by axis and ignores rotation: a leaf of (1, 2, 1) under a mid
        // of (2, 2, 2) and an unscaled root gives (2, 4, 2).
        static Vector3 ScaleAfresh(Transform t) => t.Parent is null ? t.LocalScale : t.LocalScale * ScaleAfresh(t.Parent);
    }

    [Fact]
    public void Re_parenting_keeps_the_world_placement_or_the_local_one_as_asked()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(0, 0, 5);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(0, 0, 5);

        // Both objects start at the same place. Keeping the world placement means a's local values
        // must be recalculated, while b keeps its local values and is carried along by the
        // parent's move and turn.
        a.Transform.SetParent(parent.Transform, worldPositionStays: true);
        b.Transform.SetParent(parent.Transform, worldPositionStays: false);
        AssertNear(new Vector3(0, 0, 5), a.Transform.Position);
        AssertNear(new Vector3(0, 0, 5), b.Transform.LocalPosition);
        AssertNear(new Vector3(15, 0, 0), b.Transform.Position); // +Z turned a quarter to +X
        AssertNear(Vector3.UnitX, b.Transform.Forward);
        Assert.Equal("parent/a", a.Transform.Path);
        Assert.Same(b.Transform, parent.Transform.Find("b"));
        // a is already a child of parent, so this would close a loop in the tree, and walks up
        // through Parent would never end.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(a.Transform));
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_find_walks_paths_and_depth()
    {
        var root = new SceneObject("root");
        var form = new SceneObject("Form", root.Transform);
        new SceneObject("x", root.Transform);
        var play = new SceneObject("playBtn", form.Transform);
        // Switched off so that the lookups below also prove that inactive children are found.
        play.SetActive(false);
        Assert.Same(play.Transform, root.Transform.Find("Form/playBtn"));
        Assert.Same(play.Transform, root.Transform.FindDeep("playBtn"));
        Assert.Null(root.Transform.Find("Form/missing"));
        // Find takes a name as a direct child of the starting object, and playBtn sits one level
        // lower; only FindDeep searches further down.
        Assert.Null(root.Transform.Find("playBtn"));

        form.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "x", "Form" }, root.Transform.Children.Select(c => c.SceneObject.Name));
        form.Transform.SetSiblingIndex(0);
        Assert.Equal(0, form.Transform.SiblingIndex);
    }

    [Fact]
    public void Active_in_hierarchy_follows_every_ancestor()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        var c = new SceneObject("c", b.Transform);
        b.SetActive(false);
        Assert.False(c.ActiveInHierarchy);
        // Switching off b leaves c's own flag alone, which is why c becomes active again as soon
        // as it moves under an active parent.
        Assert.True(c.ActiveSelf);
        var other = new SceneObject("other");
        c.Transform.SetParent(other.Transform);
        Assert.True(c.ActiveInHierarchy);
        c.Transform.SetParent(b.Transform);
        Assert.False(c.ActiveInHierarchy);
        b.SetActive(true);
        // b is on again, so only the grandparent a now holds c inactive; checking the direct
        // parent alone would not be enough.
        a.SetActive(false);
        Assert.False(c.ActiveInHierarchy);
        // The scene search passes over objects that are inactive in the hierarchy, while the
        // runtime's search by name still returns them.
        Assert.Null(SceneObject.Find("c"));
        Assert.Same(c, Rt.FindAnyByName("c"));
    }

    [Fact]
    public void Queries_find_components_tags_and_types()
    {
        var a = new SceneObject("a") { Tag = "Player" };
        var child = new SceneObject("child", a.Transform);
        var host = child.AddComponent<Host>();
        child.SetActive(false);
        Assert.Null(a.GetComponentInChildren<Host>());
        Assert.Same(host, a.GetComponentInChildren<Host>(includeInactive: true));
        Assert.Same(a, SceneObject.FindWithTag("Player"));
        Assert.Null(SceneObject.FindObjectOfType<Host>());
        Assert.Same(host, SceneObject.FindObjectOfType<Host>(includeInactive: true));
        child.SetActive(true);
        Assert.Single(SceneObject.FindObjectsOfType<Host>());
        SceneObject.Destroy(host);
        // The removal is checked only after a frame has run, so the test does not require Destroy
        // to take effect at once.
        H.Frames(1);
        Assert.Null(child.GetComponent<Host>());
        Assert.Empty(child.Components);
    }

    /// <summary>
    /// Rotations leave small rounding errors, so points less than 0.001 apart count as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
