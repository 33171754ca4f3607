namespace WardRounds.Game;

/// <summary>The in-app review handler the game manager asks for the review flow at fixed levels.</summary>
public interface IReviewPrompt
{
    void ReviewRequest();
}
