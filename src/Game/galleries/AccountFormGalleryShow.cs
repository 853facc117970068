using System.Collections;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Opens the gallery's account form once the game's content is in, types an account and signs in without a backend.</summary>
public sealed class AccountFormGalleryShow : Component
{
    public PlayfabAuthenticationForm? Form { get; set; }

    protected override void Start() => StartRoutine(ShowForm());

    private IEnumerator ShowForm()
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.GameDB.BearIdleWeights != null);
        Form!.Show(null, "ada.lovelace");
        Form.passwordInput!.Text = "honeypot";
        yield return Wait.ForSeconds(0.5);
        Form.SignIn();
    }
}
