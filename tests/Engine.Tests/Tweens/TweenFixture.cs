using System;
using System.Collections.Generic;
using Engine.Hosting;

namespace Engine.Tests.Tweens
{
    // Inside the namespace, so that Tweens names the facade and not the namespace Engine.Tweens.
    using Engine.Tweens;

    /// <summary>A booted headless engine stepping 1/60 s frames, a value to tween and an event log.</summary>
    public abstract class TweenFixture : IDisposable
    {
        protected const float Tolerance = 1e-4f;

        protected TweenFixture()
        {
            Debug.SetStandardErrorLevel(LogLevel.Exception + 1);
            Debug.Buffer.Clear();
            Host = new HeadlessHost();
            Host.BootEmpty();
        }

        protected HeadlessHost Host { get; }

        protected TweenEngine Engine => Host.Context.TweenEngine;

        protected float Value;

        protected List<string> Events { get; } = new();

        protected string EventText => string.Join(" ", Events);

        protected Tween ValueTween(float end, float duration) =>
            Tweening.To(() => Value, v => Value = v, end, duration).SetEase(Ease.Linear);

        /// <summary>Steps whole frames until <paramref name="seconds"/> of 1/60 s frames have passed.</summary>
        protected void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Round(seconds * 60f));

        protected int LoggedExceptions()
        {
            int n = 0;
            for (int i = 0; i < Debug.Buffer.Count; i++)
            {
                if (Debug.Buffer[i].Level == LogLevel.Exception) n++;
            }
            return n;
        }

        public void Dispose()
        {
            Host.Dispose();
            GC.SuppressFinalize(this);
        }
    }
}
