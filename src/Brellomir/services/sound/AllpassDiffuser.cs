namespace Brellomir.Services.Sound;

/// <summary>An all-pass stage: smears echoes in time without colouring them, so a room sounds smooth rather than fluttery.</summary>
public sealed class AllpassDiffuser
{
    private const float Gain = 0.5f;
    private readonly float[] _line;
    private int _position;

    public AllpassDiffuser(int delaySamples)
    {
        _line = new float[Math.Max(1, delaySamples)];
    }

    public float Process(float input)
    {
        var delayed = _line[_position];
        _line[_position] = input + delayed * Gain;
        _position++;
        if (_position == _line.Length)
        {
            _position = 0;
        }
        return delayed - input;
    }
}
