using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>Tells the button's animation whether the button can be pressed, and whether it should pulse.</summary>
public sealed class ButtonAnimationMediator : Component
{
    private const string ActiveFlag = "active";
    private const string PulseFlag = "pulse";

    private IAnimator? anim;
    private Button? button;

    public void SetPulse(bool pulse) => anim?.SetBool(PulseFlag, pulse);

    protected override void Awake()
    {
        anim = GetComponent<IAnimator>();
        button = GetComponent<Button>();
    }

    protected override void Update()
    {
        if (anim != null && button != null)
        {
            anim.SetBool(ActiveFlag, button.Interactable);
        }
    }
}
