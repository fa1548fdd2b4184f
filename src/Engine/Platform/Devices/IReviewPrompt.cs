namespace Engine.Platform;

/// <summary>Asks the player to rate the game in its store.</summary>
public interface IReviewPrompt
{
    /// <summary>Shows the prompt; <paramref name="completed"/> hears whether the store page was opened.</summary>
    void RequestReview(Action<bool>? completed = null);
}
