namespace Brellomir.Services.Share;

/// <summary>What the picture of a shared work shows; texts already in the player's language.</summary>
/// <param name="TopicArt">The art names of the two topics' pictures, when the topics are known.</param>
/// <param name="Grade">0 Bad to 3 Great, or null when the record does not say.</param>
/// <param name="CopiesText">"1,234 Sales" in the player's language, or null before the totals are in.</param>
public sealed record ShareCard(
    int Number,
    string Title,
    string? TopicsText,
    IReadOnlyList<string> TopicArt,
    int? Grade,
    string? GradeText,
    string? CopiesText,
    string RoomArt);
