using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Engine;
using Modules.EventBus;
using Modules.ServiceLocator;

namespace Game.GamePlay.Actions
{
    /// <summary>
    /// Runs a level as a chain of actions, one at a time: each is entered, awaited and left, and names the next.
    /// Every action is announced on the event bus when it starts and when it has finished.
    /// </summary>
    public sealed class ActionsGameLoopController : IDisposable
    {
        private readonly Dictionary<ActionType, BaseAction> _actionsDict = new();
        private ActionType _nextAction;
        private readonly bool _showLogs;
        private readonly List<IGizmoDrawerAction> _gizmoDrawerActions = new();
        private CancellationTokenSource? _cts;

        public ActionsGameLoopController(CancellationToken tiToken, ActionType startAction, bool showLogs)
        {
            _cts = CancellationTokenSource.CreateLinkedTokenSource(tiToken);
            _showLogs = showLogs;
            _nextAction = startAction;
        }

        /// <summary>The action running now, or the one to run next.</summary>
        public ActionType CurrentActionType => _nextAction;

        /// <summary>Registers the action under its kind; a kind already taken keeps its first action.</summary>
        public void Add(BaseAction action)
        {
            ArgumentNullException.ThrowIfNull(action);
            if (!_actionsDict.TryAdd(action.CurrentAction, action)) return;
            if (action is IGizmoDrawerAction gizmo) _gizmoDrawerActions.Add(gizmo);
            action.Initialize();
        }

        public void Replace(ActionType replaceActionId, BaseAction action)
        {
            if (_actionsDict.Remove(replaceActionId, out BaseAction? old))
            {
                if (old is IGizmoDrawerAction gizmo) _gizmoDrawerActions.Remove(gizmo);
                old.Dispose();
            }
            Add(action);
        }

        public void StartGameLoop()
        {
            if (_cts == null) throw new ObjectDisposedException(nameof(ActionsGameLoopController));
            UpdateActionsLoopAsync(_cts.Token).Forget();
        }

        public void OnDrawGizmos()
        {
            foreach (IGizmoDrawerAction action in _gizmoDrawerActions) action.DrawGizmos();
        }

        public void Dispose()
        {
            _cts?.Dispose();
            _cts = null;
            _actionsDict.Clear();
        }

        private async Task UpdateActionsLoopAsync(CancellationToken token)
        {
            try
            {
                while (!token.IsCancellationRequested)
                {
                    ActionType current = _nextAction;
                    if (!_actionsDict.TryGetValue(current, out BaseAction? action))
                        throw new InvalidOperationException($"Stop GameLoop, action:{current} not exist!");

                    Post(new ActionChangeEventData(current, true));
                    action.Enter();
                    if (_showLogs) Debug.Log($"Start Action:{current}");

                    await action.DoAsync(token);

                    ActionType next = action.NextAction;
                    action.Exit();
                    if (action.RunOnce)
                    {
                        action.Dispose();
                        _actionsDict.Remove(current);
                    }
                    Post(new ActionChangeEventData(current, false));
                    if (_showLogs) Debug.Log($"Complete Action:{current}");

                    if (next == current) throw new InvalidOperationException($"ActionsGameLoopController action loop detected for action:{next}");
                    _nextAction = next;
                    if (next == ActionType.Stop) _cts?.Cancel();
                }
                Debug.Log("GameLoop Canceled");
            }
            catch (OperationCanceledException) when (token.IsCancellationRequested)
            {
                // Leaving the scene in the middle of an action (the end popup's scene load above all) is the
                // expected way out, not a failure.
                Debug.Log("GameLoop Canceled");
            }
        }

        private static void Post(ActionChangeEventData message) => Services.Get<IEventBus>()?.Post(message);
    }
}
