/*
 * Wraps a TaskCompletionSource<bool> whose result carries no meaning, so callers only see a plain
 * Task that finishes, fails or is cancelled. The first completion wins: a later Set call throws
 * InvalidOperationException, while a later Try call returns false and changes nothing.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;

namespace QModules.Analytics
{
    /// <summary>An awaitable signal without a result, completed once.</summary>
    public class TaskCompletionSource
    {
        /// <summary>
        /// Awaiting code is scheduled instead of running inside the completing call, so
        /// InstallParameters.UpdateWithAttribution, for one, does not run its waiters inline before
        /// it has saved.
        /// </summary>
        private readonly TaskCompletionSource<bool> m_taskCompletion = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public Task task => m_taskCompletion.Task;

        public Task Task => m_taskCompletion.Task;

        public void SetCompleted() => m_taskCompletion.SetResult(true);

        public bool TrySetCompleted() => m_taskCompletion.TrySetResult(true);

        public void SetCanceled() => m_taskCompletion.SetCanceled();

        public bool TrySetCanceled() => m_taskCompletion.TrySetCanceled();

        public bool TrySetCanceled(CancellationToken cancellationToken) => m_taskCompletion.TrySetCanceled(cancellationToken);

        public void SetException(Exception exception) => m_taskCompletion.SetException(exception);

        public void SetException(IEnumerable<Exception> exceptions) => m_taskCompletion.SetException(exceptions);

        public bool TrySetException(Exception exception) => m_taskCompletion.TrySetException(exception);

        public bool TrySetException(IEnumerable<Exception> exceptions) => m_taskCompletion.TrySetException(exceptions);
    }
}
