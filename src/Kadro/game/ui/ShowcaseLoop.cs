using Kadro.Engine;

namespace Kadro;

/// <summary>Shows and hides an image in turn, so the gallery shows its animations without a tap.</summary>
public sealed class ShowcaseLoop : Behaviour
{
    public DTImg? m_image;
    public float m_period = 1.6f;

    private float elapsed;

    protected override void Update()
    {
        if (m_image is null || m_period <= 0f)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        if (elapsed < m_period)
        {
            return;
        }

        elapsed -= m_period;
        if (m_image.m_state == DTImg.eState.DISPLAYED)
        {
            m_image.Hide();
        }
        else
        {
            m_image.Show();
        }
    }
}
