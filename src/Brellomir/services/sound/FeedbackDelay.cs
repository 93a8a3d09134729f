namespace Brellomir.Services.Sound;

/// <summary>
/// A short delay whose output is fed back through a gentle low-pass: on its own a soft echo, several in
/// parallel make the body of a small room. Each echo is darker than the last, as in a real room.
/// </summary>
public sealed class FeedbackDelay
{
    private readonly float[] _line;
    private readonly float _feedback;
    private readonly float _damping;
    private int _position;
    private float _filtered;

    /// <param name="delaySamples">Delay length in samples (at least 1).</param>
    /// <param name="feedback">How much of each echo returns, below 1.</param>
    /// <param name="damping">0 keeps echoes bright, toward 1 makes them darker.</param>
    public FeedbackDelay(int delaySamples, float feedback, float damping)
    {
        _line = new float[Math.Max(1, delaySamples)];
        _feedback = Math.Clamp(feedback, 0f, 0.98f);
        _damping = Math.Clamp(damping, 0f, 0.99f);
    }

    /// <summary>Takes one input sample and returns the delayed, fed-back signal.</summary>
    public float Process(float input)
    {
        var output = _line[_position];
        _filtered = output * (1f - _damping) + _filtered * _damping;
        _line[_position] = input + _filtered * _feedback;
        _position++;
        if (_position == _line.Length)
        {
            _position = 0;
        }
        return output;
    }
}
