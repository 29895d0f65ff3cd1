using System.Collections;
using Kadro.Engine;
using Kadro.Engine.Animation;
using Kadro.Engine.Rendering;
using Kadro.Engine.Timing;
using TweenPresets;
using VantorTools.AudioManager;

namespace Kadro;

/// <summary>
/// A dolphin leaping out of the sea and diving back, with a splash and a sound at each end of the leap. Between
/// leaps its body waits under the water, where nothing of it shows: it is not drawn then.
/// </summary>
public sealed class DolphinController : Behaviour
{
    public const string c_jumpTrigger = "Jump";

    public Animator? _dolphin;

    public AudioData? _sfx;

    public LocalMoveXPreset? _doLocalMoveX;

    public LocalMoveYPreset? _doLocalMoveY;

    public AudioData? _splashSfx;

    public ParticleEffect? _startParticle;

    public float _startParticleDelay = 0.15f;

    public ParticleEffect? _endParticle;

    public float _endParticleDelay = 0.75f;

    /// <summary>The body, drawn only during a leap (the builder hands it over hidden).</summary>
    public MeshRenderer? _body;

    private int leaps;

    /// <summary>Plays the leap. A leap started while one runs restarts the moves; both still splash.</summary>
    public void Show() => StartRoutine(Leap());

    /// <summary>The leap as a routine (the level controller starts it directly).</summary>
    public IEnumerator Leap()
    {
        var leap = ++leaps;
        ShowBody(true);
        _dolphin?.SetTrigger(c_jumpTrigger);
        _doLocalMoveX?.SetToStartValue(true);
        _doLocalMoveY?.SetToStartValue(true);
        yield return new WaitForSeconds(_startParticleDelay);
        _doLocalMoveX?.Play(true);
        _doLocalMoveY?.Play(true);
        _startParticle?.Play();
        Play(_splashSfx);
        Play(_sfx);
        yield return new WaitForSeconds(_endParticleDelay - _startParticleDelay);
        _endParticle?.Play();
        Play(_splashSfx);

        // Back under the water; a leap started since keeps it shown.
        if (leap == leaps)
        {
            ShowBody(false);
        }
    }

    private void ShowBody(bool shown)
    {
        if (_body is not null)
        {
            _body.Visible = shown;
        }
    }

    private static void Play(AudioData? sound)
    {
        if (sound is not null)
        {
            AudioManager.Instance?.Play(sound, AudioManager.OwnLevel, AudioManager.OwnLevel);
        }
    }
}
