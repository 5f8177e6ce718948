using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>The layouts of the skin shop (with its coin-shop tab) and the skin suggestion.</summary>
public static class ShopPopupsLayout
{
    public static UISkinShopPopup BuildSkinShop(SceneObject layer) => SkinShopLayout.Build(layer);

    public static UISkinSuggestPopup BuildSkinSuggest(SceneObject layer) => SkinSuggestLayout.Build(layer);

    /// <summary>Makes <paramref name="button"/> call <paramref name="method"/> of <paramref name="component"/> on <paramref name="target"/> after its press animation.</summary>
    internal static void Bind(BaseButton button, SceneObject target, string component, string method) =>
        button.completedAnimCallback.Add(new CallbackEntry(target, component, method));
}
