namespace Engine.Platform;

/// <summary>Asks the player to rate the game in its store.</summary>
public interface IReviewPrompt
{
    /// <summary>Shows the prompt; <paramref name="completed"/> hears whether the store page was opened.</summary>
    void RequestReview(Action<bool>? completed = null);
}

/// <summary>
/// The desktop has no system review dialog. A <see cref="Presenter"/> (the UI's "Rate us" panel)
/// is asked first and answers true for "rate" or false for "not now"; without one the store page
/// opens straight away.
/// </summary>
public sealed class DesktopReviewPrompt : IReviewPrompt
{
    private readonly AddressOpener opener;
    private readonly Log log;

    public DesktopReviewPrompt(AddressOpener opener, Log log, string storeAddress)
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
            bool opened = opener.Open(StoreAddress);
            completed?.Invoke(opened);
            return;
        }
        bool answered = false;
        presenter(rate =>
        {
            if (answered) { log.Warning("The review panel answered twice; the second answer is ignored."); return; }
            answered = true;
            bool opened = rate && opener.Open(StoreAddress);
            completed?.Invoke(opened);
        });
    }
}
