using System;
using System.Collections.Generic;
using Engine;
using Game.BowUpgradesGame;
using Game.BowUpgradesGame.UI;
using Game.Content.Bow;
using Game.GamePlay.Actions;
using Game.GamePlay.BowUpgradesGame.Views;
using Game.GamePlay.PlayerProgress;
using Game.Tests.Framework.Support;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Game.Tests.Bow
{
    /// <summary>The game's content in a headless engine with the bow showcase scene loaded and its loop running.</summary>
    internal sealed class BowSceneFixture : IDisposable
    {
        public readonly GameHost Game = new();
        public readonly List<string> Actions = new();
        private readonly ISubscription _subscription;

        /// <param name="beforeScene">Runs once the services exist, before the bow scene loads (to swap one).</param>
        public BowSceneFixture(int pickSeed = 3, Action? beforeScene = null)
        {
            beforeScene?.Invoke();
            _subscription = Services.Get<IEventBus>()!.Subscribe<ActionChangeEventData>(m =>
                Actions.Add($"{(m.Started ? "started" : "finished")} {m.ActionType}"));
            SceneManager.LoadSceneAsync(BowGameScene.SceneName);
            Host.RunUntil(() => EngineObject.FindObjectOfType<BowUpgradesGameController>() != null, 30);
            Controller = EngineObject.FindObjectOfType<BowUpgradesGameController>()!;
            Bow = EngineObject.FindObjectOfType<BowWeaponButton>()!;
            Selector = EngineObject.FindObjectOfType<BowUpgradesSelector>()!;
            Generator = EngineObject.FindObjectOfType<BowLevelGenerator>()!;
            var seeded = new Random(pickSeed);
            Generator._config!.PickRandomSource = () => seeded;
        }

        public Engine.Hosting.HeadlessHost Host => Game.Host;

        public BowUpgradesGameController Controller { get; }
        public BowWeaponButton Bow { get; }
        public BowUpgradesSelector Selector { get; }
        public BowLevelGenerator Generator { get; }
        public IPlayerProgressModel Progress => Services.Get<IPlayerProgressModel>()!;
        public Camera Camera => Camera.main!;

        /// <summary>Runs until the bow game waits for its shot.</summary>
        public void RunToAiming() =>
            Require(Host.RunUntil(() => Controller.IsGameActive && !Controller.IsInputLocked, 240), "the bow game never waited for a shot");

        public Vector2 ScreenOf(Vector3 world)
        {
            Vector3 s = Camera.WorldToScreenPoint(world);
            return new Vector2(s.x, s.y);
        }

        public void Pointer(Vector2 screen, bool pressed) => Host.Input.SetMouse(screen, pressed, Screen.height);

        /// <summary>Presses, drags sideways by <paramref name="dx"/> pixels over a few frames, holds, releases.</summary>
        public void DragAndRelease(float dx, float dy = 0f)
        {
            var start = new Vector2(270f, 200f);
            Pointer(start, true);
            Host.Step();
            const int steps = 8;
            for (int i = 1; i <= steps; i++)
            {
                Pointer(start + new Vector2(dx * i / steps, dy * i / steps), true);
                Host.Step();
            }
            Host.RunFrames(3);
            Pointer(start + new Vector2(dx, dy), false);
            Host.Step();
        }

        /// <summary>A click on a UI object of the bow HUD (a world-space canvas) where the camera shows it.</summary>
        public void Click(GameObject target)
        {
            Vector2 at = ScreenOf(target.transform.position);
            Pointer(at, true);
            Host.Step();
            Pointer(at, false);
            Host.Step();
        }

        /// <summary>The sideways drag that sends the arrow closest to the centre of a coin target.</summary>
        public float AimAtACoinTarget(out EmptyBowTargetView target)
        {
            float dx = BowAim.DragTowardCoinTarget(Bow, Controller.TargetViews, out EmptyBowTargetView? found);
            Require(found != null, "the level has no coin target");
            target = found!;
            return dx;
        }

        public static void Require(bool condition, string what)
        {
            if (!condition) throw new Xunit.Sdk.XunitException(what);
        }

        public void Dispose()
        {
            _subscription.Unsubscribe();
            Game.Dispose();
        }
    }
}
