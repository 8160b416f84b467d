namespace Quillmark.Desktop.Audio;

/// <summary>
/// A look-ahead peak limiter for the mix: the signal is delayed a few milliseconds, so the gain can be
/// eased down before a peak arrives rather than slammed down on it (which would click), and eased back
/// up after it. No sample leaves above the ceiling.
/// </summary>
public sealed class Limiter
{
    /// <summary>-1 dBFS.</summary>
    public const float DefaultCeiling = 0.891f;

    public const float LookAheadSeconds = 0.003f;

    public const float ReleaseSeconds = 0.08f;

    private readonly float _ceiling;
    private readonly float[] _delay;
    private readonly float[] _needed;
    private readonly float _attack;
    private readonly float _release;
    private int _at;
    private float _gain = 1f;
    // the smallest gain any sample in the window needs, and where it sits
    private float _hold = 1f;
    private int _holdAt;

    public Limiter(float ceiling, int sampleRate)
    {
        _ceiling = ceiling;
        var window = Math.Max(1, (int)(LookAheadSeconds * sampleRate));
        _delay = new float[window];
        _needed = new float[window];
        _needed.AsSpan().Fill(1f);
        // five time constants inside the look-ahead: the gain is all but there when the peak comes out
        _attack = 1f - MathF.Exp(-5f / window);
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>Takes the next sample in, gives back the one from the look-ahead ago, limited.</summary>
    public float Process(float input)
    {
        var size = Math.Abs(input);
        var need = size > _ceiling ? _ceiling / size : 1f;
        var output = _delay[_at];
        _delay[_at] = input;
        _needed[_at] = need;
        if (need <= _hold)
        {
            _hold = need;
            _holdAt = _at;
        }
        else if (_holdAt == _at)
        {
            // the smallest one just left the window: find the next smallest
            _hold = 1f;
            for (var i = 0; i < _needed.Length; i++)
            {
                if (_needed[i] > _hold) continue;
                _hold = _needed[i];
                _holdAt = i;
            }
        }
        _at = (_at + 1) % _delay.Length;
        _gain += (_hold - _gain) * (_hold < _gain ? _attack : _release);
        return Math.Clamp(output * _gain, -_ceiling, _ceiling);
    }
}
