/*
 * Exercises DefaultEventBus: the order of delivery, what a throwing handler does to a Post,
 * subscriptions that change while a delivery runs, nested posts, and ending subscriptions singly
 * or in a bag. The tests build their own bus and have their handlers write to a list or counter,
 * which is compared once Post has returned, so they rely on Post running the handlers before it
 * returns. The constructor flag decides whether a handler's exception is logged or leaves Post.
 * ChangesDuringDelivery feeds the theory with setups that receive the bus and the list the test
 * reads afterwards.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.Hosting;
using Modules.EventBus;
using Modules.Tests.Support;
using Xunit;

namespace Modules.Tests.EventBus
{
    public sealed class EventBusTests
    {
        /// <summary>
        /// Depth tells an outer post (0) from a nested one (1) in the recorded calls.
        /// </summary>
        private readonly struct Ping
        {
            public Ping(int depth) => Depth = depth;

            public int Depth { get; }
        }

        /// <summary>
        /// A second event type without data, so a case can act between two Ping posts without
        /// running the Ping handlers.
        /// </summary>
        private readonly struct Other
        {
        }

        [Fact]
        public void Handlers_run_in_subscription_order_and_an_error_is_logged_once_while_the_rest_still_run()
        {
            using var log = new LogCapture();
            var bus = new DefaultEventBus(throwSubscriberExceptions: false);
            var calls = new List<string>();
            bus.Subscribe<Ping>(_ => calls.Add("A"));
            bus.Subscribe<Ping>(_ =>
            {
                // Recorded before the throw, so B shows up in the call list although it fails.
                calls.Add("B");
                throw new InvalidOperationException("B failed");
            });
            bus.Subscribe<Ping>(_ => calls.Add("C"));

            bus.Post(new Ping(0));

            Assert.Equal(new[] { "A", "B", "C" }, calls);
            List<string> errors = log.Messages(LogLevel.Exception);
            // One failing handler gives one entry: A and C add none, and B's error is not reported
            // twice.
            Assert.Single(errors);
            Assert.Contains("B failed", errors[0], StringComparison.Ordinal);
        }

        [Fact]
        public void With_the_rethrow_flag_the_error_leaves_Post_and_later_handlers_are_skipped()
        {
            var bus = new DefaultEventBus(throwSubscriberExceptions: true);
            var calls = new List<string>();
            // The throwing handler is subscribed first, so "later" could be recorded only if
            // delivery went on past the error.
            bus.Subscribe<Ping>(_ => throw new InvalidOperationException("boom"));
            bus.Subscribe<Ping>(_ => calls.Add("later"));

            Assert.Throws<InvalidOperationException>(() => bus.Post(new Ping(0)));
            Assert.Empty(calls);

            // The bus is still usable afterwards (its delivery buffer was given back).
            Assert.Throws<InvalidOperationException>(() => bus.Post(new Ping(0)));
        }

        /// <summary>
        /// Expected calls are joined with spaces. The casts are needed because a lambda with
        /// untyped parameters cannot go into an object array without a delegate type.
        /// </summary>
        public static IEnumerable<object[]> ChangesDuringDelivery()
        {
            // name, setup (bus, log) -> nothing; expected calls of the first Post; expected calls of the second Post
            yield return new object[]
            {
                "a handler ends its own subscription",
                (Action<DefaultEventBus, List<string>>)((bus, log) =>
                {
                    // Declared ahead of Subscribe because the lambda captures it; it is assigned
                    // by the time a Post runs the handler.
                    ISubscription? self = null;
                    self = bus.Subscribe<Ping>(_ =>
                    {
                        log.Add("A");
                        self!.Unsubscribe();
                    });
                    bus.Subscribe<Ping>(_ => log.Add("B"));
                }),
                "A B", "B",
            };
            yield return new object[]
            {
                "a handler ends a later subscription",
                (Action<DefaultEventBus, List<string>>)((bus, log) =>
                {
                    ISubscription? later = null;
                    bus.Subscribe<Ping>(_ =>
                    {
                        log.Add("A");
                        // B is next in the delivery already under way and must still be skipped,
                        // so ending a subscription takes effect at once, even in the middle of a
                        // Post.
                        later?.Unsubscribe();
                    });
                    later = bus.Subscribe<Ping>(_ => log.Add("B"));
                }),
                "A", "A",
            };
            yield return new object[]
            {
                "a handler subscribes a new handler of the same type",
                (Action<DefaultEventBus, List<string>>)((bus, log) =>
                {
                    // Limits the case to one added handler. N joins after the first delivery
                    // began, so that Post records only A and the second records A N.
                    bool added = false;
                    bus.Subscribe<Ping>(_ =>
                    {
                        log.Add("A");
                        if (added) return;
                        added = true;
                        bus.Subscribe<Ping>(_ => log.Add("N"));
                    });
                }),
                "A", "A N",
            };
            yield return new object[]
            {
                "the same handler subscribed twice",
                (Action<DefaultEventBus, List<string>>)((bus, log) =>
                {
                    // One delegate subscribed twice makes two separate subscriptions, hence H H in
                    // the first Post.
                    Action<Ping> handler = _ => log.Add("H");
                    bus.Subscribe(handler);
                    ISubscription second = bus.Subscribe(handler);
                    // Runs when the test posts Other between the two Pings. Ending the second
                    // subscription must leave the first one to the same delegate in place, so H is
                    // still called once.
                    bus.Subscribe<Other>(_ => second.Unsubscribe());
                }),
                "H H", "H",
            };
        }

        [Theory]
        [MemberData(nameof(ChangesDuringDelivery))]
        public void Subscriptions_may_change_while_a_delivery_runs(string name, Action<DefaultEventBus, List<string>> setup,
            string firstPost, string secondPost)
        {
            _ = name;
            var bus = new DefaultEventBus(false);
            var log = new List<string>();
            setup(bus, log);

            bus.Post(new Ping(0));
            string first = string.Join(" ", log);
            // The same list serves both posts; it is copied to a string and emptied so that the
            // second comparison holds only later calls.
            log.Clear();
            bus.Post(new Other());
            bus.Post(new Ping(0));

            Assert.Equal(firstPost, first);
            Assert.Equal(secondPost, string.Join(" ", log));
        }

        [Fact]
        public void A_handler_that_posts_the_type_being_delivered_does_not_disturb_the_outer_delivery()
        {
            var bus = new DefaultEventBus(false);
            var log = new List<string>();
            // The outer Post records A0, then A subscribes D and posts depth 1, which runs A1 B1
            // C1 D1 to the end; only then does the outer one go on with B0 C0. There is no D0, as
            // D joined after the outer delivery began.
            bus.Subscribe<Ping>(p =>
            {
                log.Add("A" + p.Depth);
                // Ends the recursion at depth 1; without it the nested call would subscribe and
                // post again without end.
                if (p.Depth > 0) return;
                // The nested delivery sees a subscription the outer one must not call.
                bus.Subscribe<Ping>(q => log.Add("D" + q.Depth));
                bus.Post(new Ping(1));
            });
            bus.Subscribe<Ping>(p => log.Add("B" + p.Depth));
            bus.Subscribe<Ping>(p => log.Add("C" + p.Depth));

            bus.Post(new Ping(0));

            Assert.Equal("A0 A1 B1 C1 D1 B0 C0", string.Join(" ", log));
        }

        [Fact]
        public void Unsubscribe_is_true_once_and_a_type_whose_subscriptions_all_ended_delivers_nothing()
        {
            var bus = new DefaultEventBus(false);
            int calls = 0;
            ISubscription s = bus.Subscribe<Ping>(_ => calls++);

            Assert.True(s.Unsubscribe());
            Assert.False(s.Unsubscribe());
            bus.Post(new Ping(0));
            Assert.Equal(0, calls);
        }

        [Fact]
        public void A_bag_ends_all_its_subscriptions_together()
        {
            var bus = new DefaultEventBus(false);
            int calls = 0;
            var bag = new Subscriptions();
            bag.Subscribe<Ping>(bus, _ => calls++);
            bag.Subscribe<Other>(bus, _ => calls++);
            // An ended subscription goes into the bag beside two live ones: it must not turn the
            // bag's first Unsubscribe into false.
            ISubscription ended = bus.Subscribe<Ping>(_ => calls++);
            ended.Unsubscribe();
            bag.Add(ended);

            Assert.True(bag.Unsubscribe());
            Assert.False(bag.Unsubscribe());
            bus.Post(new Ping(0));
            bus.Post(new Other());
            Assert.Equal(0, calls);
        }

        [Fact]
        public void Null_arguments_name_the_parameter()
        {
            var bus = new DefaultEventBus(false);
            // The parameter names are compared as text, so renaming those parameters breaks this
            // test.
            Assert.Equal("subscriptionHandler", Assert.Throws<ArgumentNullException>(() => bus.Subscribe<Ping>(null!)).ParamName);
            Assert.Equal("subscription", Assert.Throws<ArgumentNullException>(() => bus.Unsubscribe<Ping>(null!)).ParamName);
            Assert.Equal("subscription", Assert.Throws<ArgumentNullException>(() => new Subscriptions().Add(null!)).ParamName);
        }
    }
}
