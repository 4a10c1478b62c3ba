using Engine;

namespace Modules.Utility
{
    public static partial class CloudExtensions
    {
        /// <summary>Kinematic for true, dynamic for false.</summary>
        public static void SetIsKinematic(this Rigidbody2D rigidbody, bool value) =>
            rigidbody.bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }
}
