using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Cameras;
using Kadro.Engine.Rendering;

namespace Kadro.UI.Shops;

/// <summary>
/// Pictures of the shop's products, drawn from the game's own characters: a character standing in its
/// swimwear, or an outfit element worn by the character it is shown for, framed on its slot. Each picture
/// is drawn once, one per frame, in a studio far below the beach, and kept for the rest of the run.
/// </summary>
public sealed class ProductPictures : Behaviour
{
    public const int c_size = 256;

    /// <summary>The studio's object layer: only its camera draws it.</summary>
    public const int c_studioLayer = 30;

    private static readonly EngineLocal<ProductPictures> Current = new();
    private static readonly Vector3 Studio = new(0f, -500f, 0f);

    private readonly Dictionary<(int Character, int Element), RenderTexture> pictures = [];
    private readonly Queue<(int Character, int Element, RenderTexture Texture)> waiting = new();
    private readonly Dictionary<int, (SceneObject Root, SceneObject[] Outfit)> figures = [];
    private IReadOnlyList<CharacterDefinition> characters = [];
    private Camera? lens;
    private (SceneObject Root, RenderTexture Texture)? drawing;

    /// <summary>The studio of the running game, created on first use.</summary>
    public static ProductPictures Instance => Current.Value is { IsDestroyed: false } studio
        ? studio
        : new SceneObject("ProductPictures").AddComponent<ProductPictures>();

    /// <summary>Pictures asked for so far (each made at most once).</summary>
    public int Count => pictures.Count;

    /// <summary>Pictures still waiting for their frame.</summary>
    public int Pending => waiting.Count + (drawing is null ? 0 : 1);

    /// <summary>The character in its swimwear, full length.</summary>
    public RenderTexture Character(int characterId) => Picture(characterId, -1);

    /// <summary>Outfit element <paramref name="elementId"/> as <paramref name="characterId"/> wears it.</summary>
    public RenderTexture Element(int characterId, int elementId) => Picture(characterId, elementId);

    protected override void Awake()
    {
        Current.Value = this;
        characters = SceneObject.Engine.Assets.Load<CharacterCatalog>(CharacterCatalog.ResourceName)?.Characters ?? [];
        var camera = new SceneObject("StudioCamera", Transform) { Layer = c_studioLayer };
        lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 30f;
        lens.NearClip = 0.1f;
        lens.FarClip = 20f;
        lens.CullingMask = 1 << c_studioLayer;
        lens.ClearColor = Color.Clear;
        lens.Depth = -100;
        lens.Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (Current.Value == this)
        {
            Current.Value = null;
        }
    }

    protected override void Update()
    {
        if (drawing is { } current)
        {
            if (current.Texture.FramesDrawn == 0)
            {
                return;
            }

            current.Root.SetActive(false);
            lens!.Enabled = false;
            lens.TargetTexture = null;
            drawing = null;
        }

        if (waiting.Count > 0)
        {
            var (character, element, texture) = waiting.Dequeue();
            Stage(character, element, texture);
        }
    }

    private RenderTexture Picture(int characterId, int elementId)
    {
        if (!pictures.TryGetValue((characterId, elementId), out var texture))
        {
            texture = new RenderTexture(c_size, c_size);
            pictures[(characterId, elementId)] = texture;
            waiting.Enqueue((characterId, elementId, texture));
        }

        return texture;
    }

    /// <summary>Dresses the figure for the picture and points the camera at it; the backend draws it this frame.</summary>
    private void Stage(int characterId, int elementId, RenderTexture texture)
    {
        if (Figure(characterId) is not { } figure)
        {
            return;
        }

        for (var i = 0; i < figure.Outfit.Length; i++)
        {
            figure.Outfit[i].SetActive(i == elementId);
        }

        figure.Root.SetActive(true);
        var slot = elementId >= 0 && elementId < figure.Outfit.Length ? characters[characterId].Outfit[elementId].Slot : Kadro.Character.e_ClothingType.NONE;
        var (height, distance) = Framing(slot);

        // The figure faces the camera from the side the sun lights.
        var target = Studio + new Vector3(0f, height, 0f);
        lens!.Transform.Position = target + new Vector3(0f, distance * 0.12f, -distance);
        lens.Transform.LookAt(target);
        lens.TargetTexture = texture;
        lens.Enabled = true;
        drawing = (figure.Root, texture);
    }

    /// <summary>Height looked at and distance of the camera for each slot; a whole character otherwise.</summary>
    private static (float Height, float Distance) Framing(Kadro.Character.e_ClothingType slot) => slot switch
    {
        Kadro.Character.e_ClothingType.UPPER_BODDY => (1.22f, 2.1f),
        Kadro.Character.e_ClothingType.LOWER_BODY => (0.62f, 2.5f),
        Kadro.Character.e_ClothingType.HEAD_ACCESSORY => (1.62f, 1.3f),
        _ => (0.9f, 3.7f),
    };

    private (SceneObject Root, SceneObject[] Outfit)? Figure(int characterId)
    {
        if (figures.TryGetValue(characterId, out var figure))
        {
            return figure;
        }

        if (characters.FirstOrDefault(c => c.Id == characterId) is not { } definition)
        {
            return null;
        }

        var root = new SceneObject("Figure" + characterId, Transform);
        root.Transform.Position = Studio;
        root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var (_, outfit) = CharacterBuilder.Figure(root, definition);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            renderer.SceneObject.Layer = c_studioLayer;
        }

        figure = (root, outfit);
        figures[characterId] = figure;
        return figure;
    }
}
