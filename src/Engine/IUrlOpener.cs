namespace Quoxly.Engine;

/// <summary>Hands a web address to the system's browser.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}
