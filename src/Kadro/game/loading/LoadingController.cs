/*
 * Carries the player from a loading scene into the game scene behind a progress bar. LoadGame
 * starts LoadRoutine, which loads the game scene additively with activation held back and turns
 * each rise in load progress into a bar tween through AddFillAmountStep. Once the bar reaches 0.9,
 * AsyncLoad_completed runs it to the end and AllowActivation releases the scene. Close is a
 * separate, later step: it fades the overlay, unloads the loading scene and destroys the
 * controller, which outlives scene changes until then.
 */
using System.Collections;
using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Scenes;
using Kadro.Engine.Timing;
using Kadro.Engine.Tweening;
using Kadro.Engine.UI;

namespace VANTOR;

/// <summary>
/// Drives a loading scene of its own: a bar that animates through a first share on its own, then follows
/// the game scene's background load, and only lets that scene activate once the bar is full.
/// </summary>
public sealed class LoadingController : Behaviour
{
    public const string c_gameScene = "GameScene";

    private static readonly EngineLocal<LoadingController> Cached = new();

    /// <summary>
    /// Share of the bar, 0 to 1, that serves as the base of every target; load progress fills only
    /// the rest.
    /// </summary>
    public float m_animationProgressBeforeRealLoading = 0.5f;
    public float m_waitingTimeBeforeStartLoading = 0.25f;
    /// <summary>
    /// Seconds a full bar's travel takes, so a larger value makes the bar slower.
    /// </summary>
    public float m_loadingSpeed = 2f;
    public float m_animationDurationAfterLoading = 0.25f;
    public float m_fadeDuration = 0.25f;
    public Image? m_progressBar;
    public Tween m_fillAmountTween;
    public float m_asyncLoadProgress;
    public bool m_asyncLoadIsDone;

    private SceneLoadOperation? load;
    private Scene? loadingScene;
    private CanvasGroup? group;

    /// <summary>The cached controller, else the first one found in the loaded scenes.</summary>
    public static LoadingController? Instance
    {
        get
        {
            // A destroyed controller can still be in the cache, hence the liveness test rather
            // than a null test; the search may also find none and return null.
            if (!IsAlive(Cached.Value))
            {
                Cached.Value = SceneObject.FindObjectOfType<LoadingController>(includeInactive: true);
            }

            return Cached.Value;
        }
    }

    public float FillAmount => m_progressBar?.FillAmount ?? 0f;

    public void LoadGame() => StartRoutine(LoadRoutine());

    /// <summary>Fades the overlay out, then unloads the loading scene and removes the controller.</summary>
    public static void Close()
    {
        if (Instance is not { } controller)
        {
            Log.Warning("[CS:LoadingController][FCT:Close] no loading controller to close");
            return;
        }

        // The group is fetched in Start, so a controller without one, or closed before Start, goes
        // at once without a fade.
        if (controller.group is not { } target)
        {
            controller.Remove();
            return;
        }

        Tween.To(() => target.Alpha, a => target.Alpha = a, 0f, controller.m_fadeDuration).OnComplete(controller.Remove);
    }

    /// <summary>Heads the bar for its share of the load progress; returns how long that takes.</summary>
    public float AddFillAmountStep()
    {
        var before = m_animationProgressBeforeRealLoading;
        // With a first share of 0.5, progress 0.2 gives 0.5 + 0.2 * 0.5 = 0.6. From an empty bar
        // that takes 0.6 * 2 = 1.2 s.
        var target = before + (m_asyncLoadProgress * (1f - before));
        // The floor of 0.1 s also covers a bar already at or past the target, where the product
        // would be zero or negative.
        var duration = MathF.Max((target - FillAmount) * m_loadingSpeed, 0.1f);
        if (m_progressBar is { } bar)
        {
            var color = new Vector4(GameRandom.Range(0f, 1f), GameRandom.Range(0f, 1f), GameRandom.Range(0f, 1f), 1f);
            Tween.To(() => bar.Color, c => bar.Color = c, color, duration);
            // The previous fill tween is stopped first, or two tweens would write the same bar.
            m_fillAmountTween.Kill();
            m_fillAmountTween = Tween.To(() => bar.FillAmount, f => bar.FillAmount = f, target, duration).SetEase(Ease.Linear);
        }

        return duration;
    }

    /// <summary>Runs once: the bar runs to the end, then the game scene may activate.</summary>
    public void AsyncLoad_completed(SceneLoadOperation? operation)
    {
        if (m_asyncLoadIsDone)
        {
            return;
        }

        // This flag also ends the loop in LoadRoutine.
        m_asyncLoadIsDone = true;
        m_fillAmountTween.Kill();
        EndLoadingAnimation();
    }

    public void EndLoadingAnimation()
    {
        if (m_progressBar is not { } bar)
        {
            // Without a bar there is no tween whose completion could release the scene, so it is
            // released directly.
            AllowActivation();
            return;
        }

        m_fillAmountTween = Tween.To(() => bar.FillAmount, f => bar.FillAmount = f, 1f, m_animationDurationAfterLoading).OnComplete(AllowActivation);
    }

    protected override void Awake() => Cached.Value = this;

    protected override void Start()
    {
        group = GetComponent<CanvasGroup>();
        // Keeps the overlay alive while its own scene is unloaded and the game scene comes in.
        SceneObject.DontDestroyOnLoad(SceneObject);
        m_progressBar?.FillAmount = 0f;
        m_asyncLoadProgress = 0f;
        m_asyncLoadIsDone = false;
    }

    protected override void OnDestroy()
    {
        // The tween's setter writes to the bar, so it must not outlive the controller.
        m_fillAmountTween.Kill();
        // Clears the cache only if it still holds this controller, so a newer one stays
        // registered.
        if (Cached.Value == this)
        {
            Cached.Value = null;
        }
    }

    private IEnumerator LoadRoutine()
    {
        yield return new WaitForSeconds(m_waitingTimeBeforeStartLoading);
        // Taken before the load starts, while the loading scene is still the active one; Remove
        // unloads this scene later.
        loadingScene = SceneObject.Engine.Scenes.ActiveScene;
        load = SceneObject.Engine.Scenes.LoadSceneAsync(c_gameScene, LoadSceneMode.Additive);
        load.AllowSceneActivation = false;
        while (!m_asyncLoadIsDone)
        {
            // With a first share of 0.5, the bar gets here once load progress is about 0.8, since
            // 0.5 + 0.8 * 0.5 = 0.9.
            if (FillAmount >= 0.9f)
            {
                AsyncLoad_completed(load);
                yield break;
            }

            var progress = load.Progress;
            if (progress > m_asyncLoadProgress)
            {
                m_asyncLoadProgress = progress;
                // Waits out the whole tween before reading progress again, so steps do not cut
                // each other short.
                yield return new WaitForSeconds(AddFillAmountStep());
            }
            else
            {
                yield return new WaitForEndOfFrame();
            }
        }
    }

    private void AllowActivation() => load?.AllowSceneActivation = true;

    private void Remove()
    {
        // Null when LoadGame never got as far as loading; then only the controller's own object is
        // destroyed.
        if (loadingScene is { IsLoaded: true } scene)
        {
            SceneObject.Engine.Scenes.UnloadSceneAsync(scene);
        }

        SceneObject.Destroy(SceneObject);
    }
}
