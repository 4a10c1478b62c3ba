/*
 * Checks the press logic of QButton without any engine object: time is passed in as numbers, so
 * the limits can be hit exactly. One table-driven test turns short step scripts into a log of
 * raised events plus the final state, and two further tests cover the long-press listener rule and
 * the ways out of the expired state.
 */
using System.Collections.Generic;
using QModules.Buttons;
using Xunit;

namespace QModules.Tests.Buttons
{
    /// <summary>
    /// The buttons here take 0.3 s as the longest gap between presses of one series and 1 s as the
    /// long-press time. A gap of 0.3 still counts, while a hold must exceed 1 s. KeepPressing
    /// raises OnPress again with an unchanged count, which is why "h 1" followed by "h 0.1" logs
    /// press(1) three times before "long".
    /// </summary>
    public sealed class QButtonTests
    {
        /// <summary>
        /// Steps: "p t" press at t seconds, "h d" keep pressing for d seconds, "r" release, "c" cancel, "x" disable,
        /// "e" enable, "l n" press limit n. The log lists the events raised, the last entry is the final state.
        /// </summary>
        [Theory]
        [InlineData("press and release is a tap", "p 0|r", "press(1) release tap ENABLED")]
        [InlineData("two presses 0.3 s apart are a double tap", "p 0|r|p 0.3|r", "press(1) release tap press(2) release tap double ENABLED")]
        [InlineData("0.31 s apart starts a new series", "p 0|r|p 0.31|r", "press(1) release tap press(1) release tap ENABLED")]
        [InlineData("a third quick press is a tap only", "p 0|r|p 0.1|r|p 0.2|r", "press(1) release tap press(2) release tap double press(3) release tap ENABLED")]
        [InlineData("held exactly the long-press time is not yet long", "p 0|h 1|r", "press(1) press(1) release tap ENABLED")]
        [InlineData("held past it is a long press and no tap", "p 0|h 1|h 0.1|r", "press(1) press(1) press(1) long release ENABLED")]
        [InlineData("a press limit of 1 expires on release", "l 1|p 0|r|p 1", "press(1) release tap EXPIRED")]
        [InlineData("cancel resets the series and raises nothing", "p 0|c|p 0.1|r", "press(1) press(1) release tap ENABLED")]
        [InlineData("disabled mid-press ignores the release", "p 0|x|r", "press(1) DISABLED")]
        [InlineData("enable after disable starts fresh", "p 0|x|e|p 0.1|r", "press(1) press(1) release tap ENABLED")]
        public void The_press_logic_turns_presses_into_events(string name, string steps, string expected)
        {
            _ = name;
            var button = new QButton(0.3f, 1f);
            var log = new List<string>();
            button.OnPress += d => log.Add("press(" + d.timesPressed + ")");
            button.OnRelease += _ => log.Add("release");
            button.OnTap += () => log.Add("tap");
            button.OnDoubleTap += () => log.Add("double");
            // Two long-press listeners, as with a button component listening for its feedback.
            button.OnLongPress += () => log.Add("long");
            // The empty listener is needed: with a single one, a long hold would end as a tap, as
            // the next test shows.
            button.OnLongPress += () => { };
            foreach (string step in steps.Split('|'))
            {
                string[] p = step.Split(' ');
                // Steps without a number get 0. The invariant culture keeps "0.3" from being
                // misread on systems that write decimals with a comma.
                float arg = p.Length > 1 ? float.Parse(p[1], System.Globalization.CultureInfo.InvariantCulture) : 0f;
                switch (p[0])
                {
                    case "p": button.Press(arg); break;
                    case "h": button.KeepPressing(arg); break;
                    case "r": button.Release(); break;
                    case "c": button.Cancel(); break;
                    case "x": button.Disable(); break;
                    case "e": button.Enable(); break;
                    case "l": button.SetPressLimit((int)arg); break;
                }
            }
            log.Add(button.state.ToString());
            Assert.Equal(expected, string.Join(" ", log));
        }

        [Fact]
        public void A_long_press_needs_a_second_listener()
        {
            var button = new QButton(0.3f, 1f);
            int taps = 0, longs = 0;
            button.OnTap += () => taps++;
            button.OnLongPress += () => longs++;
            button.Press(0f);
            // The hold adds up to 2.1 s, well past the limit of 1 s, yet with one listener no long
            // press is raised and the release still counts as a tap.
            button.KeepPressing(2f);
            button.KeepPressing(0.1f);
            button.Release();
            Assert.Equal(0, longs);
            Assert.Equal(1, taps);
        }

        [Fact]
        public void Removing_the_limit_or_the_count_revives_an_expired_button()
        {
            var button = new QButton(0.3f, 1f);
            button.SetPressLimit(1);
            button.Press(0f);
            button.Release();
            Assert.Equal(EQButtonState.EXPIRED, button.state);
            // A higher limit alone does not revive the button, although one press is below two;
            // the limit must be removed or the count reset.
            button.SetPressLimit(2);
            Assert.Equal(EQButtonState.EXPIRED, button.state);
            button.RemovePressLimit();
            Assert.Equal(EQButtonState.ENABLED, button.state);
            button.SetPressLimit(1);
            button.Press(1f);
            button.Release();
            // The count survived RemovePressLimit. Setting a limit of 1 with one press already
            // counted did not block the next press, so it reaches 2.
            Assert.Equal(2, button.pressCount);
            button.ResetPressCount();
            Assert.Equal(EQButtonState.ENABLED, button.state);
            Assert.Equal(0, button.pressCount);
        }
    }
}
