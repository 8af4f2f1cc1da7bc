/*
 * Tracks one popup opening as a small state machine and turns its outcome into an analytics event.
 * OnBuy moves it from the first state to waiting for a result; a purchase result or a close then
 * ends it through Finish, which records the template and sends the JSON. Calls that arrive after
 * the end change neither state nor template. Nothing resets a handler, so the controller creates a
 * new one per opening.
 */
using System.Text.Json.Nodes;

namespace Brivok.Ulvar.Mission.UI;

public sealed partial class SpecialOfferUIController
{
    /// <summary>
    /// Follows one opening of the popup from its opening to its closing and reports it as exactly one "offer_shown"
    /// event: a purchase result or the close, whichever comes first, decides the outcome.
    /// </summary>
    public sealed class SpecialOfferAnalyticsHandler
    {
        public const string EventName = "offer_shown";

        public enum State
        {
            WaitingForBuyClose = 0,
            WaitingForHandleOrPurchaseResult = 10,
            Finished = 30,
        }

        public enum EventTemplate
        {
            None = 0,
            OfferClosed = 10,
            PurchaseFailed = 20,
            ValidateSuccess = 30,
            ValidateFailed = 40,
        }

        private readonly string iapId;
        private readonly string placement;
        private readonly Action<string, string> send;
        private State currentState = State.WaitingForBuyClose;
        private EventTemplate currentTemplate = EventTemplate.None;
        /// <summary>
        /// Read by OnClose alone, to tell a purchase the store had already handed over from one
        /// that never got that far.
        /// </summary>
        private bool handlePurchaseReceived;

        /// <param name="send">Takes the event's name and its JSON text.</param>
        public SpecialOfferAnalyticsHandler(string iapId, string placement, Action<string, string> send)
        {
            this.iapId = iapId;
            this.placement = placement;
            this.send = send;
        }

        public State CurrentState => currentState;

        public EventTemplate CurrentTemplate => currentTemplate;

        public bool HandlePurchaseReceived => handlePurchaseReceived;

        /// <summary>The store handed over a purchase of the offer product.</summary>
        public void OnPurchaseHandled() => handlePurchaseReceived = true;

        public void OnBuy()
        {
            // Has to run before the purchase starts: OnPurchaseResult drops a result that arrives
            // in the first state. Repeated clicks change nothing.
            if (currentState == State.WaitingForBuyClose) currentState = State.WaitingForHandleOrPurchaseResult;
        }

        public void OnPurchaseResult(bool success)
        {
            if (currentState != State.WaitingForHandleOrPurchaseResult) return;
            Finish(success ? EventTemplate.ValidateSuccess : EventTemplate.PurchaseFailed);
        }

        public void OnClose()
        {
            switch (currentState)
            {
                case State.WaitingForBuyClose:
                    Finish(EventTemplate.OfferClosed);
                    break;
                case State.WaitingForHandleOrPurchaseResult:
                    // Closed after a buy click but before a result. Without a handed-over purchase
                    // this counts as a plain close, as if buy had not been clicked.
                    Finish(handlePurchaseReceived ? EventTemplate.ValidateFailed : EventTemplate.OfferClosed);
                    break;
            }
        }

        private void Finish(EventTemplate template)
        {
            currentTemplate = template;
            // Set before the send, so a callback that re-enters this handler finds it finished and
            // cannot send a second event.
            currentState = State.Finished;
            send(EventName, ToJson(template, placement, iapId));
        }

        /// <summary>The event's tree for a template, keys in order and every leaf null.</summary>
        public static string ToJson(EventTemplate template, string placement, string iapId)
        {
            // For placement "p" and id "x", ValidateSuccess gives
            // {"p":{"x":null,"Buy":{"dn_InAppVrfy":null}}}. PurchaseFailed and ValidateFailed give
            // the same text, so only CurrentTemplate tells them apart.
            JsonNode? outcome = template switch
            {
                EventTemplate.OfferClosed => new JsonObject { [iapId] = null, ["Close"] = null },
                EventTemplate.PurchaseFailed or EventTemplate.ValidateFailed => new JsonObject { [iapId] = null, ["Buy"] = null },
                EventTemplate.ValidateSuccess => new JsonObject { [iapId] = null, ["Buy"] = new JsonObject { ["dn_InAppVrfy"] = null } },
                _ => null,
            };
            return outcome is null ? "null" : new JsonObject { [placement] = outcome }.ToJsonString();
        }
    }
}
