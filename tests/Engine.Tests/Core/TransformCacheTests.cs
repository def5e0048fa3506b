/*
 * Compares the world matrix, position, rotation and scale that a Transform reports with values
 * worked out afresh from its parent chain. The Fresh helpers are the reference: they read only
 * local values and Parent, so a stale world value cannot leak into them. One test changes a seeded
 * random forest of transforms and reads a few after each change; the other follows a small case
 * with known numbers. Position, rotation and scale are compared bit by bit, so the helpers' order
 * of float operations matters, and reordering them may fail the tests.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public sealed class TransformCacheTests
{
    /// <summary>The world values as a walk up the parents works them out, with nothing kept.</summary>
    private static Matrix3x2 FreshMatrix(Transform t)
    {
        // System.Numerics treats vectors as rows, so the leftmost factor applies first: scale,
        // rotation, translation, and then the parent's matrix on the right.
        var m = Matrix3x2.CreateScale(t.LocalScale.X, t.LocalScale.Y)
            * Matrix3x2.CreateRotation(t.LocalRotationZ * Mathf.Deg2Rad)
            * Matrix3x2.CreateTranslation(t.LocalPosition.X, t.LocalPosition.Y);
        return t.Parent is null ? m : m * FreshMatrix(t.Parent);
    }

    private static Vector3 FreshPosition(Transform t)
    {
        if (t.Parent is null)
        {
            return t.LocalPosition;
        }
        // Only x and y go through the parent's matrix. Depth is a plain sum up the chain, so a
        // parent's scale or rotation does not touch z.
        var p = Vector2.Transform(new Vector2(t.LocalPosition.X, t.LocalPosition.Y), FreshMatrix(t.Parent));
        return new Vector3(p, FreshPosition(t.Parent).Z + t.LocalPosition.Z);
    }

    /// <summary>
    /// Angles are added without wrapping, so the sum may pass 360 degrees.
    /// </summary>
    private static float FreshRotation(Transform t) => t.LocalRotationZ + (t.Parent is null ? 0f : FreshRotation(t.Parent));

    /// <summary>
    /// Multiplies axis by axis from the transform up to the root, without regard to rotation. Float
    /// products depend on their order, so a walk from the root down could differ in the last bit.
    /// </summary>
    private static Vector3 FreshScale(Transform t)
    {
        var s = t.LocalScale;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            s *= p.LocalScale;
        }
        return s;
    }

    private static void AssertSameBits(Transform t)
    {
        Assert.Equal(FreshMatrix(t), t.LocalToWorld2D());
        AssertBits(FreshPosition(t), t.Position);
        Assert.Equal(BitConverter.SingleToInt32Bits(FreshRotation(t)), BitConverter.SingleToInt32Bits(t.WorldRotationZ));
        AssertBits(FreshScale(t), t.LossyScale);
    }

    /// <summary>
    /// Comparing raw bits is stricter than ==: it allows no tolerance and tells 0 from -0.
    /// </summary>
    private static void AssertBits(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.X), BitConverter.SingleToInt32Bits(actual.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Y), BitConverter.SingleToInt32Bits(actual.Y));
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Z), BitConverter.SingleToInt32Bits(actual.Z));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Kept_world_values_match_a_fresh_walk_to_the_last_bit_through_moves_and_reparenting(int seed)
    {
        using var host = TestHosts.Create();
        var random = new RandomSource(seed);
        var all = new List<Transform>();
        for (var i = 0; i < 24; i++)
        {
            var t = new GameObject("t" + i).Transform;
            // Range leaves out its upper bound for whole numbers, as the index below needs, so
            // about three in four get a parent. Parents come from the transforms already made, so
            // no loop can arise.
            if (all.Count > 0 && random.Range(0, 4) != 0)
            {
                t.SetParent(all[random.Range(0, all.Count)], false);
            }
            t.LocalPosition = new Vector3(random.Range(-9f, 9f), random.Range(-9f, 9f), random.Range(-2f, 2f));
            // Scales start above zero; a zero scale would give a matrix without an inverse, and
            // turning a world position into a local one needs that inverse.
            t.LocalScale = new Vector3(random.Range(0.3f, 2.5f), random.Range(0.3f, 2.5f), 1f);
            t.LocalRotationZ = random.Range(-180f, 180f);
            all.Add(t);
        }
        for (var step = 0; step < 400; step++)
        {
            var t = all[random.Range(0, all.Count)];
            switch (random.Range(0, 7))
            {
                case 0:
                    t.LocalPosition += new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), 0.1f);
                    break;
                case 1:
                    t.LocalScale *= random.Range(0.8f, 1.25f);
                    break;
                case 2:
                    t.LocalRotationZ += random.Range(-30f, 30f);
                    break;
                case 3:
                    t.Position = new Vector3(random.Range(-9f, 9f), random.Range(-9f, 9f), 0f);
                    break;
                case 4:
                    var other = all[random.Range(0, all.Count)];
                    // A parent taken from below t would close a loop, which SetParent answers with
                    // an exception, so such a draw changes nothing.
                    if (!other.IsChildOf(t))
                    {
                        t.SetParent(other, random.Range(0, 2) == 0);
                    }
                    break;
                case 5:
                    t.SetParent(null, true);
                    break;
                default:
                    t.EulerAngles = new Vector3(0f, 0f, random.Range(-90f, 90f));
                    break;
            }
            // Read some, not all, so that kept and forgotten values mix; some only for their scale.
            for (var k = 0; k < 3; k++)
            {
                AssertSameBits(all[random.Range(0, all.Count)]);
            }
            var scaleOnly = all[random.Range(0, all.Count)];
            AssertBits(FreshScale(scaleOnly), scaleOnly.LossyScale);
        }
        // The sampled reads may have passed over some transforms, so the end state is checked for
        // the whole set.
        foreach (var t in all)
        {
            AssertSameBits(t);
        }
    }

    [Fact]
    public void A_child_follows_its_grandparent_once_read_before_the_move()
    {
        using var host = TestHosts.Create();
        var root = new GameObject("root").Transform;
        var middle = new GameObject("middle").Transform;
        var leaf = new GameObject("leaf").Transform;
        middle.SetParent(root, false);
        leaf.SetParent(middle, false);
        leaf.LocalPosition = new Vector3(1f, 0f, 0f);
        // This read matters: it gives the leaf world values that the changes to root, two levels
        // up, must then replace.
        Assert.Equal(new Vector3(1f, 0f, 0f), leaf.Position);

        root.LocalRotationZ = 90f;
        root.LocalPosition = new Vector3(0f, 0f, -3f);

        // (1, 0) turned by 90 degrees is (0, 1), and the depth is 0 + 0 - 3 = -3.
        Assert.Equal(0f, leaf.Position.X, 5);
        Assert.Equal(1f, leaf.Position.Y, 5);
        Assert.Equal(-3f, leaf.Position.Z);
        Assert.Equal(90f, leaf.WorldRotationZ);

        leaf.SetParent(null, true);
        // If the leaf were still attached, its y would now be 5 + 1 = 6.
        root.LocalPosition = new Vector3(5f, 5f, 0f);
        Assert.Equal(1f, leaf.Position.Y, 5);
    }
}
