using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace ClothingStore;

/// <summary>
/// A category tab: its toggle's state drives the animator flag "toggled", and turning it on shows its category.
/// The tabs of one store form a group, so one is always on and turning one on turns the others off.
/// </summary>
public sealed class ClothingStoreTab : Component
{
    public const string Toggled = "toggled";

    public ClothingStoreScreen? StoreScreen;

    /// <summary>A <see cref="Content.ClothingStoreCategory"/> name.</summary>
    public string CategoryName = "";

    /// <summary>The store's tabs, this one among them.</summary>
    public List<ClothingStoreTab> Group = [];

    public Toggle? toggle;
    public Animator? animator;
    public bool playingSfxAllowed;

    private Action<bool>? valueChanged;

    // The tab that starts on only takes its look: the store shows that tab's category as it starts, once.
    protected override void Start()
    {
        toggle = GetComponent<Toggle>();
        animator = GetComponent<Animator>();
        animator?.SetBool(Toggled, toggle?.IsOn == true);
        valueChanged = UpdateAnimation;
        toggle?.OnValueChanged.AddListener(valueChanged);
        playingSfxAllowed = true;
    }

    protected override void OnDestroy()
    {
        if (valueChanged != null)
        {
            toggle?.OnValueChanged.RemoveListener(valueChanged);
        }
    }

    public void UpdateAnimation(bool toggled)
    {
        // A tab tapped while on stays on: one tab is always chosen.
        if (!toggled && playingSfxAllowed && !Group.Exists(tab => tab != this && tab.toggle?.IsOn == true))
        {
            toggle?.SetIsOnWithoutNotify(true);
            return;
        }
        animator?.SetBool(Toggled, toggled);
        if (!toggled)
        {
            return;
        }
        foreach (var other in Group)
        {
            if (other != this && other.toggle is { IsOn: true } otherToggle)
            {
                otherToggle.IsOn = false;
            }
        }
        if (playingSfxAllowed)
        {
            QuoxGame.Instance.Sounds?.soundMap.TapOnAButton.Play();
        }
        StoreScreen?.SelectCategory(CategoryName);
    }
}
