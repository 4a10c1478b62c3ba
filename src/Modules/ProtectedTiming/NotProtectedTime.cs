using System;
using Engine;

namespace Modules.ProtectedTiming
{
    /// <summary>The device's own clock, reported as protected: what is used when protection is switched off.</summary>
    public sealed class NotProtectedTime : ProtectedTime
    {
        public override DateTime UtcNow => SystemClock.UtcNow;

        public override bool isProtected => true;

        public override void InvalidateProtection()
        {
        }

        public override void SynchroniseTime() => RunNextFrame(PostChanged);
    }
}
