namespace Engine.Platform;

/// <summary>
/// A review prompt without a system dialog: a <see cref="Presenter"/> (the UI's "Rate us" panel)
/// is asked first and answers true for "rate" or false for "not now"; without one the store page
/// opens straight away. The page opens through the host's address opener, so it is the desktop's
/// browser in a window and a recorded address in a test.
/// </summary>
public sealed class StoreReviewPrompt : IReviewPrompt
{
    private readonly Func<IAddressOpener> opener;
    private readonly Log log;

    public StoreReviewPrompt(Func<IAddressOpener> opener, Log log, string storeAddress)
    {
        this.opener = opener;
        this.log = log;
        StoreAddress = storeAddress;
    }

    /// <summary>The game's store page (a market:// address maps to its web page on the desktop).</summary>
    public string StoreAddress { get; set; }

    /// <summary>Shows an in-game panel and calls the reply once with the player's choice.</summary>
    public Action<Action<bool>>? Presenter { get; set; }

    public void RequestReview(Action<bool>? completed = null)
    {
        var presenter = Presenter;
        if (presenter is null)
        {
            // Opened first: a null-conditional call would skip its argument when nobody listens.
            bool opened = opener().Open(StoreAddress);
            completed?.Invoke(opened);
            return;
        }
        bool answered = false;
        presenter(rate =>
        {
            if (answered) { log.Warning("The review panel answered twice; the second answer is ignored."); return; }
            answered = true;
            bool opened = rate && opener().Open(StoreAddress);
            completed?.Invoke(opened);
        });
    }
}
