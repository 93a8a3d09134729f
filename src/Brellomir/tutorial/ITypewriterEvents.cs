namespace Brellomir.Tutorial;

/// <summary>What the typewriter tells the world around it as it types.</summary>
public interface ITypewriterEvents
{
    /// <summary>The shown part of the line changed; write it into the text widget.</summary>
    void Write(string shown);

    /// <summary>Characters are appearing.</summary>
    void StartTalking();

    /// <summary>The line was completed by a push or has been shown in full.</summary>
    void StopTalking();

    /// <summary>A push started the next line of the list.</summary>
    void LineStarted();

    /// <summary>The last line stands complete (said every frame until a new list is set).</summary>
    void ListExhausted();
}
