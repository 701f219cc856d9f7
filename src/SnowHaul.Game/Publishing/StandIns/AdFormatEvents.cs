/*
 * Holds the subscriber lists for one ad format and calls them one handler at a time. Code in this
 * assembly reports an ad event through a Raise method; those with a unit and an AdInfo share the
 * private Raise, while the two failure events carry an AdErrorInfo and so repeat its loop with
 * their own delegate type. Handlers run at once on the caller's thread, in the order they
 * subscribed, and the Raise method returns after the last one.
 */
namespace OrvexSDK.StandIns;

/// <summary>
/// The notifications of one ad format of the mediation service. Every handler gets the ad unit id first.
/// A handler that throws is logged; the others still hear the event.
/// </summary>
public sealed class AdFormatEvents
{
    public event Action<string, AdInfo>? OnAdLoadedEvent;

    public event Action<string, AdErrorInfo>? OnAdLoadFailedEvent;

    public event Action<string, AdInfo>? OnAdDisplayedEvent;

    public event Action<string, AdErrorInfo, AdInfo>? OnAdDisplayFailedEvent;

    public event Action<string, AdInfo>? OnAdClickedEvent;

    public event Action<string, AdInfo>? OnAdHiddenEvent;

    public event Action<string, AdInfo>? OnAdRevenuePaidEvent;

    /// <summary>Rewarded ads only: the player watched to the end and earned the reward.</summary>
    public event Action<string, AdInfo>? OnAdReceivedRewardEvent;

    /// <summary>Banners only.</summary>
    public event Action<string, AdInfo>? OnAdExpandedEvent;

    /// <summary>Banners only.</summary>
    public event Action<string, AdInfo>? OnAdCollapsedEvent;

    internal void RaiseLoaded(string unit, AdInfo info) => Raise(OnAdLoadedEvent, unit, info, "loaded");

    /// <summary>
    /// Has its own loop because its handlers take an AdErrorInfo where the shared Raise passes an
    /// AdInfo.
    /// </summary>
    internal void RaiseLoadFailed(string unit, AdErrorInfo error)
    {
        var handlers = OnAdLoadFailedEvent;
        if (handlers == null) return;
        // The list is fixed when the loop starts: a handler that subscribes or unsubscribes during
        // the event changes the next one, not this one.
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string, AdErrorInfo>)d)(unit, error);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "ad load-failed handler");
            }
        }
    }

    internal void RaiseDisplayed(string unit, AdInfo info) => Raise(OnAdDisplayedEvent, unit, info, "displayed");

    /// <summary>
    /// Gives handlers both the error and the ad, so they can tell which show failed by the ad's
    /// ShowId.
    /// </summary>
    internal void RaiseDisplayFailed(string unit, AdErrorInfo error, AdInfo info)
    {
        var handlers = OnAdDisplayFailedEvent;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string, AdErrorInfo, AdInfo>)d)(unit, error, info);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "ad display-failed handler");
            }
        }
    }

    internal void RaiseClicked(string unit, AdInfo info) => Raise(OnAdClickedEvent, unit, info, "clicked");

    internal void RaiseHidden(string unit, AdInfo info) => Raise(OnAdHiddenEvent, unit, info, "hidden");

    internal void RaiseRevenuePaid(string unit, AdInfo info) => Raise(OnAdRevenuePaidEvent, unit, info, "revenue");

    internal void RaiseReceivedReward(string unit, AdInfo info) => Raise(OnAdReceivedRewardEvent, unit, info, "reward");

    internal void RaiseExpanded(string unit, AdInfo info) => Raise(OnAdExpandedEvent, unit, info, "expanded");

    internal void RaiseCollapsed(string unit, AdInfo info) => Raise(OnAdCollapsedEvent, unit, info, "collapsed");

    /// <summary>
    /// Drops the subscribers of all ten events; a new event must be added here or its handlers
    /// would survive. A raise already under way still finishes its own list.
    /// </summary>
    internal void Clear()
    {
        OnAdLoadedEvent = null;
        OnAdLoadFailedEvent = null;
        OnAdDisplayedEvent = null;
        OnAdDisplayFailedEvent = null;
        OnAdClickedEvent = null;
        OnAdHiddenEvent = null;
        OnAdRevenuePaidEvent = null;
        OnAdReceivedRewardEvent = null;
        OnAdExpandedEvent = null;
        OnAdCollapsedEvent = null;
    }

    /// <summary>
    /// The what text is used just for the log: "hidden" gives "ad hidden handler".
    /// </summary>
    private static void Raise(Action<string, AdInfo>? handlers, string unit, AdInfo info, string what)
    {
        // An event without subscribers is null, not an empty list.
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            // The try sits inside the loop because calling the combined delegate directly would
            // stop at the first handler that throws.
            try
            {
                ((Action<string, AdInfo>)d)(unit, info);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "ad " + what + " handler");
            }
        }
    }
}
