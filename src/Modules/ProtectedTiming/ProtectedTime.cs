using System;
using System.Threading.Tasks;
using Engine;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Modules.ProtectedTiming
{
    /// <summary>A clock service whose UTC time need not follow changes the user makes to the device's clock.</summary>
    public abstract class ProtectedTime : Behaviour
    {
        // Set when a newer clock takes over; its pending messages are not sent any more.
        internal bool m_retired;

        public abstract DateTime UtcNow { get; }

        public abstract bool isProtected { get; }

        public abstract void InvalidateProtection();

        public abstract void SynchroniseTime();

        /// <summary>Calls <paramref name="action"/> once, at the end of the current frame (after it has been drawn).</summary>
        public static void RunNextFrame(Action action) => AtEndOfFrame(action).Forget();

        private static async Task AtEndOfFrame(Action action)
        {
            await GameTask.Yield(FramePhase.EndOfFrame);
            action();
        }

        /// <summary>Posts <see cref="OnProtectedTimeChanged"/> naming this clock, unless it was destroyed or replaced.</summary>
        protected void PostChanged()
        {
            if (IsDestroyed || m_retired) return;
            Services.Get<IEventBus>()?.Post(new OnProtectedTimeChanged(this));
        }
    }
}
