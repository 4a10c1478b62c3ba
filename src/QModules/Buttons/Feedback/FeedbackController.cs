/*
 * Gathers the feedback components on a button's object, initializes them once and then relays the
 * button's events to them. The constructor does the set-up, and each public method passes a call
 * to Send, which walks the components in the order they were found. The list is fixed at
 * construction, so a component added later receives nothing.
 */
using System;
using System.Collections.Generic;
using Engine;

namespace QModules.Buttons
{
    /// <summary>Forwards a button's eight notifications to the switched-on feedback components of its object.</summary>
    public sealed class FeedbackController
    {
        private readonly AFeedback[] m_allFeedback;

        public FeedbackController(QButtonUI button)
        {
            var found = new List<AFeedback>();
            button.GetComponents(found);
            m_allFeedback = found.ToArray();
            for (int i = 0; i < m_allFeedback.Length; i++)
            {
                // Skipped feedbacks stay uninitialized, so setting m_isEnabled later does not
                // bring them to life.
                if (!m_allFeedback[i].isEnabled) continue;
                // Only a configuration error is caught here; any other exception from Initialize
                // leaves the constructor.
                try
                {
                    m_allFeedback[i].Initialize(button);
                }
                catch (Stylizer.StyleConfigurationException e)
                {
                    // A miswired feedback ends the set-up: it and the ones after it stay silent.
                    Debug.LogError(e.Message + " (" + button.gameObject.name + ")");
                    break;
                }
            }
        }

        /// <summary>
        /// The static lambdas capture nothing, so sending an event creates no closure.
        /// </summary>
        public void OnButtonPressed() => Send(static f => f.OnButtonPressed());
        public void OnButtonReleased() => Send(static f => f.OnButtonReleased());
        public void OnButtonTapped() => Send(static f => f.OnButtonTapped());
        public void OnButtonDoubleTapped() => Send(static f => f.OnButtonDoubleTapped());
        public void OnButtonLongPressed() => Send(static f => f.OnButtonLongPressed());
        public void OnButtonEnabled() => Send(static f => f.OnButtonEnabled());
        public void OnButtonDisabled() => Send(static f => f.OnButtonDisabled());
        public void OnButtonExpired() => Send(static f => f.OnButtonExpired());

        private void Send(Action<AFeedback> call)
        {
            for (int i = 0; i < m_allFeedback.Length; i++)
            {
                AFeedback f = m_allFeedback[i];
                // isInitialized shuts out the feedbacks at and after a failed set-up, and
                // IsDestroyed those removed since the array was built.
                if (f.isEnabled && f.isInitialized && !f.IsDestroyed) call(f);
            }
        }
    }
}
