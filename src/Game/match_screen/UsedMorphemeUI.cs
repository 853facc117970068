using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>The panel shown when an accepted word holds the match morpheme; a tap on it closes it.</summary>
public sealed class UsedMorphemeUI : Component
{
    public TextLabel? wordLabel;

    public void Show(string word, string morpheme)
    {
        if (wordLabel is not null)
        {
            wordLabel.Text = word.ToUpperInvariant();
        }
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);
}
