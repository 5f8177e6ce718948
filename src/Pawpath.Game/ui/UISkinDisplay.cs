using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>
/// What the coin shop and the skin suggestion share: the draw of one skin over the dog and house
/// candidates together, and showing the drawn skin (a dog skeleton dressed in it, or the house's picture).
/// </summary>
public static class UISkinDisplay
{
    /// <summary>
    /// Fills the candidate lists with the skins that pass <paramref name="canOffer"/> (each one's
    /// <see cref="SkinSO.Id"/> set to its index in its catalogue) and draws one uniformly over both lists.
    /// </summary>
    /// <returns>False when there is no candidate at all; else the drawn skin's kind and catalogue index.</returns>
    public static bool Draw(SkinController controller, List<DogSkinSO> dogs, List<HouseSkinSO> houses, Func<SkinSO, bool> canOffer,
        out SkinType skinType, out int skinId, out SkinSO? skin)
    {
        dogs.Clear();
        houses.Clear();
        var dogList = controller.DogSkinData.ListDogSkin;
        for (var i = 0; i < dogList.Count; i++)
        {
            if (canOffer(dogList[i]))
            {
                dogList[i].Id = i;
                dogs.Add(dogList[i]);
            }
        }

        var houseList = controller.HouseSkinData.ListHouseSkin;
        for (var i = 0; i < houseList.Count; i++)
        {
            if (canOffer(houseList[i]))
            {
                houseList[i].Id = i;
                houses.Add(houseList[i]);
            }
        }

        skinType = SkinType.Dog;
        skinId = -1;
        skin = null;
        var total = dogs.Count + houses.Count;
        if (total == 0)
        {
            return false;
        }

        var r = GameRandom.Range(0, total);
        if (r < dogs.Count)
        {
            skin = dogs[r];
        }
        else
        {
            skinType = SkinType.House;
            skin = houses[r - dogs.Count];
        }

        skinId = skin.Id;
        return true;
    }

    /// <summary>Shows <paramref name="skin"/>: a dog on the display of its colour, a house in the picture.</summary>
    public static void Show(SkinSO skin, SkeletonView? dogRed, SkeletonView? dogBlue, Image? house)
    {
        if (skin is DogSkinSO dog)
        {
            house?.SceneObject.SetActive(false);
            if (dog.dogType == DogType.Blue)
            {
                DressDog(dogBlue, dogRed, dog);
            }
            else
            {
                DressDog(dogRed, dogBlue, dog);
            }

            return;
        }

        if (house != null)
        {
            house.sprite = skin.Thumbnail;
            house.SetNativeSize();
            house.SceneObject.SetActive(true);
        }

        dogRed?.SceneObject.SetActive(false);
        dogBlue?.SceneObject.SetActive(false);
    }

    /// <summary>Dresses <paramref name="view"/> in the skin, playing its demo animation, and hides the other dog.</summary>
    public static void DressDog(SkeletonView? view, SkeletonView? other, DogSkinSO skin)
    {
        if (view != null)
        {
            view.SceneObject.SetActive(true);
            if (view.IsValid)
            {
                view.SetSkin(skin.SkinName);
                view.Skeleton.SetSlotsToSetupPose();
                view.Refresh();
                if (view.HasAnimation(skin.animNameDemo))
                {
                    view.SetAnimation(skin.animNameDemo, true, 0);
                }
            }
        }

        other?.SceneObject.SetActive(false);
    }

    /// <summary>Plays an animation when the view's skeleton has it (a skeleton not shipped yet plays nothing).</summary>
    public static void Play(SkeletonView? view, string animation, bool loop)
    {
        if (view != null && view.IsValid && view.HasAnimation(animation))
        {
            view.SetAnimation(animation, loop, 0);
        }
    }
}
