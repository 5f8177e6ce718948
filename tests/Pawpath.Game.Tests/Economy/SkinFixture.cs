namespace Pawpath.Game.Tests.Economy;

/// <summary>
/// A skin controller over a small catalogue: entry 0 and 1 of the dogs are the red and blue starting
/// skins, entry 0 of the houses the starting house; the later entries are given by each test.
/// </summary>
internal sealed class SkinFixture
{
    public SkinFixture(IEnumerable<DogSkinSO> moreDogs, IEnumerable<HouseSkinSO> moreHouses)
    {
        var dogs = new DogDataSO();
        dogs.ListDogSkin.Add(new DogSkinSO(DogType.Red, "red", 1, isPreUnlocked: true) { spriteHeadMini = "heads/red" });
        dogs.ListDogSkin.Add(new DogSkinSO(DogType.Blue, "blue", 1, isPreUnlocked: true) { spriteHeadMini = "heads/blue" });
        dogs.ListDogSkin.AddRange(moreDogs);
        var houses = new HouseDataSO();
        houses.ListHouseSkin.Add(new HouseSkinSO("house", 1, isPreUnlocked: true) { spriteMain = "houses/plain" });
        houses.ListHouseSkin.AddRange(moreHouses);

        var root = new SceneObject("SkinController");
        root.SetActive(false);
        Controller = root.AddComponent<SkinController>();
        Controller.dogSkinData = dogs;
        Controller.houseSkinData = houses;
        Controller.defaultDogRedSkin = dogs.ListDogSkin[0];
        Controller.defaultDogBlueSkin = dogs.ListDogSkin[1];
        Controller.defaultHouseSkin = houses.ListHouseSkin[0];
        root.SetActive(true);
    }

    public SkinController Controller { get; }

    public List<DogSkinSO> Dogs => Controller.DogSkinData.ListDogSkin;

    public List<HouseSkinSO> Houses => Controller.HouseSkinData.ListHouseSkin;

    /// <summary>The usual catalogue: red skin at 8 (dog 2), blue at 10 (dog 3), a coin-only red (dog 4), a house at 12 (house 1).</summary>
    public static SkinFixture Standard() => new(
        [
            new DogSkinSO(DogType.Red, "red-spotted", 8),
            new DogSkinSO(DogType.Blue, "blue-striped", 10) { spriteHeadMini = "heads/blue-striped" },
            new DogSkinSO(DogType.Red, "red-golden", 0, useCoin: true),
        ],
        [new HouseSkinSO("house-cabin", 12) { spriteMain = "houses/cabin", positionHeadOnHouseOne = new System.Numerics.Vector3(0f, 0.3f, 0f) }]);
}
