using System;
using Engine;

namespace Modules.ProtectedTiming
{
    /// <summary>The device's clock shifted to a chosen time (for trying out time-dependent features).</summary>
    public sealed class TimeTravelerTime : ProtectedTime
    {
        private TimeSpan m_diff;

        public override DateTime UtcNow => SystemClock.UtcNow + m_diff;

        public override bool isProtected => true;

        public void SetCurrentTime(DateTime utcTime) => m_diff = utcTime - SystemClock.UtcNow;

        public override void InvalidateProtection()
        {
        }

        public override void SynchroniseTime() => RunNextFrame(PostChanged);
    }
}
