namespace Kadro.Engine.Rendering;

/// <summary>Draws a <see cref="MeshData"/> at its object's transform, tinted by <see cref="Color"/>.</summary>
public sealed class MeshRenderer : Component
{
    private MeshBatch? batch;

    /// <summary>The mesh drawn; a batched renderer's new mesh is joined into its batch's next draw.</summary>
    public MeshData? Mesh { get; set; }

    /// <summary>Multiplies the vertex colours: the colour of this object as a whole.</summary>
    public Color Color { get; set; } = Color.White;

    public bool Visible { get; set; } = true;

    /// <summary>Drawn in its own colours, neither lit nor fogged: sky, sun, moon and other glowing things.</summary>
    public bool Unlit { get; set; }

    /// <summary>
    /// A large flat lit surface at the back of the scene (sand, sea): drawn after the other lit renderers, so the
    /// depth test skips the many pixels of it that something stands in front of, and lit at its vertices rather
    /// than at each pixel, which is the same light on a surface that faces one way everywhere. Nothing see-through
    /// may lie in front of a backdrop.
    /// </summary>
    public bool Backdrop { get; set; }

    /// <summary>Whether blob shadows aimed at this object are drawn (the projector decides where).</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// The batch that draws this renderer with others in one draw, or null to be drawn on its own. A batched
    /// renderer is lit and no backdrop.
    /// </summary>
    public MeshBatch? Batch
    {
        get => batch;
        set
        {
            if (value == batch)
            {
                return;
            }

            if (value is not null && (Unlit || Backdrop))
            {
                throw new InvalidOperationException($"{this} is unlit or a backdrop: a batch draws lit objects only.");
            }

            var registered = EnableCalled;
            if (registered)
            {
                OnDisable();
            }

            batch = value;
            if (registered)
            {
                OnEnable();
            }
        }
    }

    /// <summary>True when this renderer is drawn this frame.</summary>
    public bool IsDrawn => Visible && Mesh is not null && IsActiveAndEnabled;

    protected override void OnEnable()
    {
        if (batch is not null)
        {
            batch.Add(this);
        }
        else
        {
            SceneObject.Engine.GetSystem<RenderingSystem>().Register(this);
        }
    }

    protected override void OnDisable()
    {
        if (batch is not null)
        {
            batch.Remove(this);
        }
        else
        {
            SceneObject.Engine.GetSystem<RenderingSystem>().Unregister(this);
        }
    }
}
