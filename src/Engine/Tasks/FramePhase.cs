namespace Engine
{
    /// <summary>The points of a frame at which awaiting routines can resume.</summary>
    public enum FramePhase
    {
        /// <summary>Start of the frame, after time and input, before the fixed steps.</summary>
        Earliest,

        /// <summary>Each fixed step, after FixedUpdate and before the physics world steps.</summary>
        FixedUpdate,

        /// <summary>After Update, the tweens and the main-thread pump.</summary>
        Update,

        /// <summary>After LateUpdate and the late tweens, before deferred destroys.</summary>
        LateUpdate,

        /// <summary>After the frame has been rendered.</summary>
        EndOfFrame,
    }
}
