/*
 * Turns the skin catalogue into shop tiles and keeps them current. InitData copies a template once
 * per dog and house skin, stores the tiles in two lists and sets isInitiated; after that it only
 * hands over to the two refresh methods. The popup's opening methods call it before they select a
 * tab. Refreshing pairs tiles with skins by index, so list order must match catalogue order.
 */
using Pawpath.Engine;

namespace Pawpath.Game;

// The tiles: made once from the catalogue, refreshed on every later call.
public partial class UISkinShopPopup
{
    /// <summary>Builds one tile per skin the first time, then refreshes them (every lobby display, every opening).</summary>
    public void InitData()
    {
        skinController = SkinController.instance;
        // Without a controller isInitiated stays false, so a later call can still build the tiles.
        if (skinController == null)
        {
            return;
        }

        if (isInitiated)
        {
            RefreshDogSkinDisplay();
            RefreshHouseSkinDisplay();
            return;
        }

        var dogs = skinController.DogSkinData.ListDogSkin;
        for (var i = 0; i < dogs.Count; i++)
        {
            // Template and container are the same on each pass, so a missing one skips the whole
            // list rather than shifting later tiles against their catalogue index.
            if (MakeTile<UIDogSkinItem>(uiDogSkinTemplate, listDogSkinContainer) is { } tile)
            {
                listUIDogSkin.Add(tile);
                tile.UpdateDisplay(i, dogs[i]);
            }
        }

        var houses = skinController.HouseSkinData.ListHouseSkin;
        for (var i = 0; i < houses.Count; i++)
        {
            if (MakeTile<UIHouseSkinItem>(uiHouseSkinTemplate, listHouseSkinContainer) is { } tile)
            {
                listUIHouseSkin.Add(tile);
                tile.UpdateDisplay(i, houses[i]);
            }
        }

        totalDogSkin = listUIDogSkin.Count;
        totalHouseSkin = listUIHouseSkin.Count;
        isInitiated = true;
    }

    public void RefreshDogSkinDisplay()
    {
        var dogs = (skinController ?? SkinController.instance)?.DogSkinData.ListDogSkin;
        if (dogs == null)
        {
            return;
        }

        // Stops at the shorter list: with 5 tiles and 7 skins, indexes 0 to 4 are refreshed.
        for (var i = 0; i < listUIDogSkin.Count && i < dogs.Count; i++)
        {
            listUIDogSkin[i].UpdateDisplay(i, dogs[i]);
        }
    }

    public void RefreshHouseSkinDisplay()
    {
        var houses = (skinController ?? SkinController.instance)?.HouseSkinData.ListHouseSkin;
        if (houses == null)
        {
            return;
        }

        for (var i = 0; i < listUIHouseSkin.Count && i < houses.Count; i++)
        {
            listUIHouseSkin[i].UpdateDisplay(i, houses[i]);
        }
    }

    private static T? MakeTile<T>(SceneObject? template, SceneObject? container)
        where T : Component
    {
        if (template == null || container == null)
        {
            return null;
        }

        var copy = SceneObject.Instantiate(template, container.Transform);
        // Activating the copy lets the template itself stay inactive in the scene.
        copy.SetActive(true);
        return copy.GetComponent<T>();
    }
}
