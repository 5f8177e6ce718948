using Pawpath.Engine;

namespace Pawpath.Game;

/// <summary>An authoring marker for one waypoint of a dog's hint trail; removing it rebuilds that dog's trail.</summary>
public class HintIconPlus : Component
{
    public SpriteRenderer? spriteRender;

    [NonSerialized]
    public int itemIndex;

    [NonSerialized]
    public int iconIndex;

    public void Init(int itemIndex, int iconIndex, Color color)
    {
        this.itemIndex = itemIndex;
        this.iconIndex = iconIndex;
        if (spriteRender != null)
        {
            spriteRender.color = color;
        }
    }

    protected override void OnDestroy() => HintController.instance?.OnRemoveHintIcon(itemIndex, iconIndex);
}
