using Kadro.Engine;

namespace Kadro;

/// <summary>A two-picture switch: exactly one of its images is active, the on image while it is on.</summary>
public sealed class UISwitchImageButton : Behaviour
{
    public SceneObject? m_imageON;
    public SceneObject? m_imageOFF;
    public bool m_isOn = true;

    /// <summary>Writing stores the flag only; <see cref="SetIsOn"/> also redraws.</summary>
    public bool IsOn
    {
        get => m_isOn;
        set => m_isOn = value;
    }

    public void SetIsOn(bool isOn)
    {
        m_isOn = isOn;
        Redraw();
    }

    public void Switch() => SetIsOn(!m_isOn);

    protected override void Awake() => Redraw();

    private void Redraw()
    {
        m_imageON?.SetActive(m_isOn);
        m_imageOFF?.SetActive(!m_isOn);
    }
}
