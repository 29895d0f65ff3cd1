namespace Kadro.Engine.Tests.Core;

/// <summary>A behaviour that writes each callback it receives into a shared list, and can act on one.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Log { get; set; } = [];

    public string Label { get; set; } = "?";

    /// <summary>Runs on every callback with the callback's name; a test acts on the ones it needs.</summary>
    public Action<Recorder, string>? OnCallback { get; set; }

    protected override void Awake() => Record(nameof(Awake));

    protected override void OnEnable() => Record(nameof(OnEnable));

    protected override void Start() => Record(nameof(Start));

    protected override void FixedUpdate() => Record(nameof(FixedUpdate));

    protected override void Update() => Record(nameof(Update));

    protected override void LateUpdate() => Record(nameof(LateUpdate));

    protected override void OnDisable() => Record(nameof(OnDisable));

    protected override void OnDestroy() => Record(nameof(OnDestroy));

    private void Record(string callback)
    {
        Log.Add($"{Label}.{callback}");
        OnCallback?.Invoke(this, callback);
    }

    public static Recorder Create(string label, List<string> log, Action<Recorder, string>? onCallback = null)
    {
        var sceneObject = new SceneObject(label);
        var recorder = new Recorder { Label = label, Log = log, OnCallback = onCallback };
        sceneObject.AddComponent(recorder);
        return recorder;
    }
}
