namespace Brellomir.Room;

/// <summary>The three speech-bubble backgrounds, chosen by the length of the remark.</summary>
public enum FukidashiSize
{
    Small,
    Mid,
    Large,
}
