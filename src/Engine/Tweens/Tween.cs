namespace Engine.Tweens
{
    /// <summary>
    /// A handle to a running tween. The default handle is none; a handle to a tween that died (killed,
    /// completed with auto-kill, or recycled for another tween) does nothing and reports inactive.
    /// The settings and controls it shares with the sequence are in <see cref="TweenHandleExtensions"/>.
    /// </summary>
    public readonly struct Tween : ITweenHandle
    {
        private readonly TweenerCore? m_core;
        private readonly int m_version;

        internal Tween(TweenerCore core)
        {
            m_core = core;
            m_version = core.m_version;
        }

        internal TweenerCore? Core => m_core != null && m_core.m_version == m_version ? m_core : null;

        TweenCore? ITweenHandle.Core => Core;

        /// <summary>Path tweens only: turns the object (about z) towards the point this share of the path ahead.</summary>
        public Tween SetLookAt(float lookAhead)
        {
            Core?.SetLookAt(lookAhead);
            return this;
        }
    }
}
