using Vellora.Engine;

namespace Vellora.Game;

/// <summary>Screen controls of the video offers: coin and X videos, and marking wardrobe items as unlocked by a video.</summary>
public sealed class SetPrice : Component
{
    /// <summary>The price that marks an item as unlocked by a video.</summary>
    public int VideoID = UIEditSkater.VideoMark;

    /// <summary>What <see cref="UIVideoOnClick"/> grants.</summary>
    public UIVideoMode uIVideoMode;

    /// <summary>A video for the coins or X of <see cref="uIVideoMode"/> (nothing for <see cref="UIVideoMode.None"/>).</summary>
    public void UIVideoOnClick(string message)
    {
        _ = message;
        var mode = uIVideoMode;
        if (mode == UIVideoMode.None)
        {
            return;
        }

        Constant.Ensure().openVideo(() => GameRoteta.Grant(mode));
    }

    /// <summary>Marks body <paramref name="goodsIndex"/> as a video item.</summary>
    public void SetSkins(int goodsIndex) => Set(UIEditSkater.Persons, goodsIndex);

    /// <summary>Marks head <paramref name="goodsIndex"/> as a video item.</summary>
    public void SetHeads(int goodsIndex) => Set(UIEditSkater.Heads, goodsIndex);

    /// <summary>Marks top <paramref name="goodsIndex"/> as a video item.</summary>
    public void SetClothes(int goodsIndex) => Set(UIEditSkater.Tops, goodsIndex);

    /// <summary>Marks trousers <paramref name="goodsIndex"/> as a video item.</summary>
    public void SetPants(int goodsIndex) => Set(UIEditSkater.Pants, goodsIndex);

    /// <summary>Marks shoes <paramref name="goodsIndex"/> as a video item.</summary>
    public void SetShoes(int goodsIndex) => Set(UIEditSkater.Shoes, goodsIndex);

    /// <summary>Marks deck <paramref name="goodsIndex"/> as a video item.</summary>
    public void SetDecks(int goodsIndex) => Set(UIEditSkater.Decks, goodsIndex);

    /// <summary>Marks item <paramref name="goodsIndex"/> of row <paramref name="ind"/> as a video item; an item off the table is logged and left.</summary>
    public void Set(int ind, int goodsIndex)
    {
        var prices = DB.instance.ClothPrices;
        if (ind < 0 || ind >= prices.GetLength(0) || goodsIndex < 0 || goodsIndex >= prices.GetLength(1))
        {
            Debug.LogWarning($"SetPrice: no item {goodsIndex} in row {ind}");
            return;
        }

        prices[ind, goodsIndex] = VideoID;
    }
}
