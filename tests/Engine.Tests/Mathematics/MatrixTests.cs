/*
 * Tests the matrix helpers in Maths against hand-worked points, against System.Numerics matrices
 * and against a projective matrix. The matrices use the row-vector layout, with the translation in
 * M41 to M43.
 */
using System.Numerics;
using Ulvar.Engine.Mathematics;

namespace Ulvar.Engine.Mathematics.Tests;

public class MatrixTests
{
    [Fact]
    public void TrsScalesThenRotatesThenMoves()
    {
        Vector3 position = new(10, 20, 30), scale = new(2, 3, 4);
        Matrix4x4 m = Maths.TRS(position, Maths.Euler(0, 90, 0), scale);

        // +X doubled, turned onto -Z, then moved.
        MathAssert.Near(new Vector3(10, 20, 28), Maths.MultiplyPoint(m, Vector3.UnitX));
        MathAssert.Near(new Vector3(10, 23, 30), Maths.MultiplyPoint(m, Vector3.UnitY));
        // The unit Z becomes (0, 0, 4), the quarter turn makes it (4, 0, 0), and the move ends at
        // (14, 20, 30).
        MathAssert.Near(new Vector3(14, 20, 30), Maths.MultiplyPoint(m, Vector3.UnitZ));
        Assert.Equal(position, new Vector3(m.M41, m.M42, m.M43));
        // Directions ignore the move.
        MathAssert.Near(new Vector3(4, 0, 0), Maths.MultiplyVector(m, Vector3.UnitZ));
    }

    [Fact]
    public void TrsMatchesComposedRowVectorMatrices()
    {
        Vector3 position = new(-1, 2.5f, 7), scale = new(0.5f, 2, -1);
        Quaternion rotation = Maths.Euler(20, -130, 45);
        // With row vectors the leftmost factor acts first, so reversing this product would scale
        // and turn the translation too.
        Matrix4x4 expected = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation(position);
        Matrix4x4 m = Maths.TRS(position, rotation, scale);

        Vector3 p = new(0.3f, -4, 2);
        MathAssert.Near(Vector3.Transform(p, expected), Maths.MultiplyPoint(m, p), 1e-4f);
        // The same point worked out without a matrix, so a shared matrix mistake can't hide.
        MathAssert.Near(position + Maths.Rotate(rotation, p * scale), Maths.MultiplyPoint(m, p), 1e-4f);
    }

    [Fact]
    public void MultiplyPointDividesByW()
    {
        // w = z: a bare perspective divide.
        Matrix4x4 m = Matrix4x4.Identity;
        m.M34 = 1f;
        // Clearing M44 drops the constant part of w. For (2, 4, 2) w is 2, giving (1, 2, 1); for
        // (1, 1, 0) w is 0 and the point comes back undivided.
        m.M44 = 0f;
        MathAssert.Near(new Vector3(1, 2, 1), Maths.MultiplyPoint(m, new Vector3(2, 4, 2)));
        // At infinity there is nothing to divide by: no infinities come back.
        MathAssert.Near(new Vector3(1, 1, 0), Maths.MultiplyPoint(m, new Vector3(1, 1, 0)));
    }
}
