using System.Collections;
using Kadro.Engine;
using Menus;
using VantorTools.VibrationManager;

namespace Kadro;

/// <summary>
/// What <see cref="Init"/> needs that can be made before it, one piece a frame during the loading wait, so no
/// frame stalls the loading bar. Whatever is not made yet when <see cref="Init"/> runs, it makes itself.
/// </summary>
public partial class Level
{
    /// <summary>The characters one a frame, then the shop's catalogue, then the vibration manager; stops at <see cref="Init"/>.</summary>
    public IEnumerator PrepareAhead()
    {
        m_charactersManager ??= SceneObject.FindObjectOfType<CharactersManager>();

        // The frame that starts this has just woken the scene and runs its first physics step: the first
        // character, the dearest (its code is compiled as it is made), waits for the next one.
        yield return null;
        while (!m_isInitialized && m_charactersManager is { } manager && manager.InstantiateNextCharacter())
        {
            yield return null;
        }

        yield return null;
        if (!m_isInitialized)
        {
            ShopMenu.Instance?.LoadShopData();
        }

        // Made here rather than by the first button press, in the middle of a frame.
        yield return null;
        if (!m_isInitialized)
        {
            _ = VibrationManager.Instance;
        }
    }
}
