/*
 * Groups several actions so that the loop sees one. Enter reaches all children before the first of
 * them runs, and DoAsync then awaits them in list order. The children's own NextAction is not
 * read; only the group's decides what follows.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace Game.GamePlay.Actions
{
    /// <summary>Runs its child actions one after the other as one action; children that run once are dropped after a run.</summary>
    public sealed class MultiActions : BaseAction
    {
        private readonly List<BaseAction> _actions;

        public MultiActions(ActionType nextAction, params BaseAction[] actions)
        {
            NextAction = nextAction;
            _actions = new List<BaseAction>(actions);
        }

        /// <summary>
        /// The loop files the group under Empty, so nextAction must be another kind or the loop
        /// throws.
        /// </summary>
        public override ActionType CurrentAction => ActionType.Empty;

        public void AddAction(BaseAction action)
        {
            _actions.Add(action);
            // Covers a child added after the group's own Initialize has run; one added earlier is
            // initialized again with the group.
            action.Initialize();
        }

        public override void Initialize()
        {
            foreach (BaseAction action in _actions) action.Initialize();
        }

        public override void Enter()
        {
            foreach (BaseAction action in _actions) action.Enter();
        }

        public override void Exit()
        {
            foreach (BaseAction action in _actions) action.Exit();
        }

        public override void Dispose()
        {
            foreach (BaseAction action in _actions) action.Dispose();
        }

        public override async Task DoAsync(CancellationToken token)
        {
            // Count is read again on each pass, so a child appended during the run is still
            // awaited, where a foreach would throw.
            for (int i = 0; i < _actions.Count; i++) await _actions[i].DoAsync(token);
            _actions.RemoveAll(static a => a.RunOnce);
        }
    }
}
