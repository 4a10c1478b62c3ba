using System;
using System.Threading;
using System.Threading.Tasks;

namespace Game.GamePlay.Actions
{
    /// <summary>One step of a level, run by <see cref="ActionsGameLoopController"/>; it names the step that follows.</summary>
    public abstract class BaseAction : IDisposable
    {
        public ActionType NextAction { get; protected set; } = ActionType.Empty;

        public abstract ActionType CurrentAction { get; }

        /// <summary>When true the loop disposes and forgets the action after its first run.</summary>
        public virtual bool RunOnce => false;

        public abstract Task DoAsync(CancellationToken token);

        public virtual void Enter()
        {
        }

        public virtual void Exit()
        {
        }

        public virtual void Initialize()
        {
        }

        public virtual void Dispose()
        {
        }
    }

    /// <summary>An action that draws editor gizmos.</summary>
    public interface IGizmoDrawerAction
    {
        void DrawGizmos();
    }
}
