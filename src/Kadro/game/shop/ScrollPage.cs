using System.Numerics;
using Kadro.Engine;
using Kadro.Engine.Assets;
using Kadro.Engine.Timing;
using Kadro.Engine.UI;
using Menus;
using Shops;

namespace Kadro.UI.Shops;

/// <summary>
/// One page of the shop's pager: a catalogue group shown as a grid of products, faded while another page
/// is in front. Its random pick unlocks one of its locked products after a highlight that slows down.
/// </summary>
public sealed class ScrollPage : Behaviour
{
    public const int c_columns = 3;

    public Template? buttonProduct;

    public int unlockStepNumber = 8;

    public CanvasGroup? pageGroup;

    public Group? group;

    public List<ButtonProduct> buttonProducts = [];

    public float unlockStepDurationMin = 0.1f;

    public float unlockStepDurationMax = 0.5f;

    /// <summary>Size of one product in the grid, and the gap between products.</summary>
    public Vector2 m_cell = new(290f, 340f);

    public float m_gap = 28f;

    public Group? Group => group;

    public IReadOnlyList<ButtonProduct> ButtonProducts => buttonProducts;

    /// <summary>Whether a random pick is running.</summary>
    public bool IsPicking { get; private set; }

    public void Initialize(Group group)
    {
        ArgumentNullException.ThrowIfNull(group);
        this.group = group;
        pageGroup ??= GetComponent<CanvasGroup>();
        var rows = (group.Items.Count + c_columns - 1) / c_columns;
        for (var i = 0; i < group.Items.Count; i++)
        {
            if (buttonProduct?.Instantiate(Transform).GetComponent<ButtonProduct>() is not { } product)
            {
                continue;
            }

            Place(product.GetComponent<UIRect>()!, i, Math.Min(group.Items.Count - (i / c_columns * c_columns), c_columns), rows);
            product.Initialize(group.Items[i]);
            buttonProducts.Add(product);
        }
    }

    public void Selected() => SetAlpha(1f);

    public void Unselected() => SetAlpha(0.2f);

    public bool AvailableProductToUnlock() => buttonProducts.Exists(static p => !p.IsUnlocked());

    /// <summary>Every product shows its state again (after a purchase or a change of coins).</summary>
    public void RefreshProducts()
    {
        foreach (var product in buttonProducts)
        {
            product.Refresh();
        }
    }

    /// <summary>
    /// Picks one locked product at random: the highlight hops from product to product, slower and slower,
    /// and the last one it lands on is unlocked; then the screen charges the coins (when paid with coins)
    /// and refreshes its buttons.
    /// </summary>
    public void UnlockRandom(bool isCoinsCurrency)
    {
        var locked = buttonProducts.FindAll(static p => !p.IsUnlocked());
        if (locked.Count == 0)
        {
            return;
        }

        IsPicking = true;
        if (locked.Count == 1)
        {
            Delayed.Call(unlockStepDurationMax, () => Finish(locked[0], isCoinsCurrency));
            return;
        }

        var position = 0;
        var delay = 0f;
        for (var k = unlockStepNumber; k >= 1; k--)
        {
            var last = k == 1;
            Delayed.Call(delay, () =>
            {
                position += SceneObject.Engine.Random.Range(1, locked.Count);
                var product = locked[position % locked.Count];
                if (last)
                {
                    Finish(product, isCoinsCurrency);
                }
                else
                {
                    ShopMenu.Instance?.SetSelectedButton(product);
                }
            });
            delay += unlockStepDurationMax + ((unlockStepDurationMin - unlockStepDurationMax) * Math.Clamp((float)k / unlockStepNumber, 0f, 1f));
        }
    }

    private void Finish(ButtonProduct product, bool isCoinsCurrency)
    {
        IsPicking = false;
        if (IsDestroyed || product.IsDestroyed)
        {
            return;
        }

        var screen = ShopMenu.Instance;
        screen?.SetSelectedButton(product);
        product.Unlock();
        if (isCoinsCurrency)
        {
            screen?.SpendCoins();
        }

        screen?.UpdateUnlockRandomButtonDisplay();
        screen?.OnProductUnlocked(product);
    }

    private void SetAlpha(float alpha)
    {
        if (pageGroup is not null)
        {
            pageGroup.Alpha = alpha;
        }
    }

    /// <summary>Centres each row of the grid; the grid is centred on the page.</summary>
    private void Place(UIRect rect, int index, int inRow, int rows)
    {
        var row = index / c_columns;
        var column = index % c_columns;
        var x = (column - ((inRow - 1) / 2f)) * (m_cell.X + m_gap);
        var y = (((rows - 1) / 2f) - row) * (m_cell.Y + m_gap);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = m_cell;
        rect.AnchoredPosition = new Vector2(x, y);
    }
}
