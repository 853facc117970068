using System.Numerics;
using Quoxly;
using Quoxly.Engine;

namespace UIUtils;

/// <summary>Moves the object down out of the iPhone X's notch.</summary>
public sealed class BumpDownForIphoneX : Component
{
    public float bumpForX = 72f;

    protected override void Awake()
    {
        if (UIUtils.VisibilityDependsOnIphoneX.IsIPhoneX())
        {
            Transform.Position -= new Vector3(0f, bumpForX, 0f);
        }
    }
}
