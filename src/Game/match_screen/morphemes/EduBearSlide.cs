using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;

namespace UI.Morphemes;

/// <summary>How a learning panel comes and goes: it fades while its guide bear slides in from, or out to, a marker off screen.</summary>
public static class EduBearSlide
{
    public static void Show(CanvasGroup group, RectTransform? bear, RectTransform? bearStart, float seconds, float bearDelay = 0f)
    {
        group.Interactable = true;
        group.BlocksRaycasts = true;
        group.Alpha = 0f;
        group.FadeTo(1f, seconds);
        if (bear is not null && bearStart is not null)
        {
            var home = bear.Transform.LocalPosition;
            bear.Transform.LocalPosition = bearStart.Transform.LocalPosition;
            bear.Transform.LocalMoveTo(home, seconds).SetEase(Ease.OutBack).SetDelay(bearDelay);
        }
    }

    /// <summary>Fades the panel out and then calls <paramref name="hidden"/>; the bear comes back to its place, ready for the next showing.</summary>
    public static void Hide(CanvasGroup group, RectTransform? bear, RectTransform? bearStart, float seconds, Action hidden)
    {
        group.Interactable = false;
        group.BlocksRaycasts = false;
        group.FadeTo(0f, seconds).OnComplete(hidden);
        if (bear is not null && bearStart is not null)
        {
            Vector3 home = bear.Transform.LocalPosition;
            bear.Transform.LocalMoveTo(bearStart.Transform.LocalPosition, seconds).SetEase(Ease.InBack)
                .OnComplete(() => bear.Transform.LocalPosition = home);
        }
    }
}
