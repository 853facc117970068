using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// The remote console's address label. The game's debug console is local, with no server for a remote one among
/// the label's parents, so the label takes itself away when it starts.
/// </summary>
public sealed class ServerInfo : Component
{
    public string m_port = "";

    public TextLabel? m_label;

    protected override void Start()
    {
        m_label = GetComponent<TextLabel>();
        SceneObject.Destroy();
    }
}
