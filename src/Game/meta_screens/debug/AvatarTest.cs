#if DEBUG
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// A debug build's bench of the avatar figure: it starts in the first base skin with its items on, and the keys 1
/// and 2 switch between the two base skins, the items staying on.
/// </summary>
public sealed class AvatarTest : Component
{
    public AvatarBearSkinner? skeleton;
    public AvatarBearBaseSkin? bearBearBaseSkinOne;
    public AvatarBearBaseSkin? bearBearBaseSkinTwo;
    public AvatarBearItem[] items = [];

    protected override void Start()
    {
        skeleton?.SkinWithBase(bearBearBaseSkinOne, false);
        foreach (var item in items)
        {
            skeleton?.SkinWithItem(item, false);
        }
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Digit1))
        {
            skeleton?.SkinWithBase(bearBearBaseSkinOne, false);
        }
        else if (Input.GetKeyDown(Key.Digit2))
        {
            skeleton?.SkinWithBase(bearBearBaseSkinTwo, false);
        }
    }
}
#endif
