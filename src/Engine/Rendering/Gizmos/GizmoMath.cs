using System;
using System.Numerics;
using N = System.Numerics;

namespace Engine
{
    /// <summary>The 3D helpers of debug drawing, left-handed (x right, y up, z forward); matrices act on row vectors.</summary>
    public static class GizmoMath
    {
        /// <summary>A rotation whose local z points along <paramref name="forward"/> and local y toward <paramref name="up"/>.</summary>
        public static N.Quaternion LookRotation(Vector3 forward, Vector3 up)
        {
            N.Vector3 z = N.Vector3.Normalize(new N.Vector3(forward.x, forward.y, forward.z));
            N.Vector3 u = new(up.x, up.y, up.z);
            N.Vector3 x = N.Vector3.Cross(u, z);
            // Up along forward leaves no plane to turn in: any perpendicular will do.
            if (x.LengthSquared() < 1e-12f) x = N.Vector3.Cross(MathF.Abs(z.Y) < 0.99f ? N.Vector3.UnitY : N.Vector3.UnitZ, z);
            x = N.Vector3.Normalize(x);
            N.Vector3 y = N.Vector3.Cross(z, x);
            var basis = new Matrix4x4(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
            return N.Quaternion.CreateFromRotationMatrix(basis);
        }

        /// <summary>Scale, then rotation, then translation.</summary>
        public static Matrix4x4 TRS(Vector3 position, N.Quaternion rotation, Vector3 scale) =>
            Matrix4x4.CreateScale(scale.x, scale.y, scale.z) * Matrix4x4.CreateFromQuaternion(rotation)
            * Matrix4x4.CreateTranslation(position.x, position.y, position.z);

        /// <summary>Placed at <paramref name="from"/>, looking toward <paramref name="to"/>.</summary>
        public static Matrix4x4 LookAt(Vector3 from, Vector3 to, Vector3 up) => TRS(from, LookRotation(to - from, up), Vector3.one);

        public static Vector3 TransformPoint(Matrix4x4 matrix, Vector3 point)
        {
            N.Vector3 p = N.Vector3.Transform(new N.Vector3(point.x, point.y, point.z), matrix);
            return new Vector3(p.X, p.Y, p.Z);
        }
    }
}
