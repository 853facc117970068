using Quoxly.Engine;

namespace Quoxly;

public static class Program
{
    public static int Main(string[] args)
    {
        Logger.Log("Quoxly " + typeof(Program).Assembly.GetName().Version);
        return 0;
    }
}
