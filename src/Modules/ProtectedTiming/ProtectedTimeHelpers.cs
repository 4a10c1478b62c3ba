using System;
using Engine;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Modules.ProtectedTiming
{
    public static class ProtectedTimeHelpers
    {
        private static readonly DateTime m_epochTime = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Local);

        /// <summary>Milliseconds from 1970-01-01 to <paramref name="time"/>, cut toward zero; the zone marks play no part.</summary>
        public static long ToMs(DateTime time) => (time.Ticks - m_epochTime.Ticks) / TimeSpan.TicksPerMillisecond;

        public static DateTime ToDateTime(long milliseconds) =>
            new(m_epochTime.Ticks + milliseconds * TimeSpan.TicksPerMillisecond, DateTimeKind.Local);

        /// <summary>Replaces the registered clock with a new <typeparamref name="T"/> on an object of its own, kept across loads.</summary>
        public static T SetNewProtectedTime<T>() where T : ProtectedTime, new()
        {
            ProtectedTime? old = Services.Get<ProtectedTime>();
            if (old.Exists())
            {
                old!.m_retired = true;
                EngineObject.Destroy(old.gameObject);
            }
            var go = new GameObject(typeof(T).Name);
            T clock = go.AddComponent<T>();
            EngineObject.DontDestroyOnLoad(go);
            Services.Set<ProtectedTime>(clock);
            return clock;
        }

        /// <summary>Switches protection off: the device's clock is used from now on.</summary>
        public static void Disable()
        {
            NotProtectedTime clock = SetNewProtectedTime<NotProtectedTime>();
            Services.Get<IEventBus>()?.Post(new OnProtectedTimeChanged(clock));
        }
    }
}
