using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>The ice over a frozen letter and its thaw; whether the letter is frozen is its attribute flag alone.</summary>
public sealed class FreezableTile : Component
{
    public SceneObject? FrozenObject;
    public Animator? FrozenAnimator;

    private Animator? animator;
    private TileAttributes? attributes;

    public bool IsFrozen => attributes != null && attributes.TheAttributes.HasFlag(TileAttributes.Attributes.Frozen);

    public void OnAppeared()
    {
        if (IsFrozen)
        {
            FrozenObject?.SetActive(true);
            FrozenText();
        }
    }

    public void FrozenText()
    {
        GetComponent<QuoxLetter>()?.FrozenText();
        GetComponent<TileLifetime>()?.FrozenText();
    }

    public void UnfrozenText()
    {
        GetComponent<QuoxLetter>()?.UnfrozenText();
        GetComponent<TileLifetime>()?.UnfrozenText();
    }

    public void AnimateThaw()
    {
        if (FrozenAnimator is { IsActiveAndEnabled: true })
        {
            FrozenAnimator.SetTrigger(TileAnimations.Thaw);
        }
        UnfrozenText();
    }

    public void OnReset(SceneObject element)
    {
        FrozenObject?.SetActive(false);
        UnfrozenText();
    }

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        attributes = GetComponent<TileAttributes>();
    }

    protected override void OnEnable()
    {
        animator?.SetTrigger(TileAnimations.Reset);
        if (GetComponent<ResetAnimBeforeDisappear>() is { } guard)
        {
            guard.ResetStarted += OnReset;
        }
    }

    // The board view only sets the flag of a letter that freezes while on the board; its ice follows here.
    protected override void Update()
    {
        if (IsFrozen && FrozenObject is { ActiveSelf: false })
        {
            OnAppeared();
        }
    }

    protected override void OnDisable()
    {
        if (GetComponent<ResetAnimBeforeDisappear>() is { } guard)
        {
            guard.ResetStarted -= OnReset;
        }
    }
}
