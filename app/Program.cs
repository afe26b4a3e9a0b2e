namespace GravyWell.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // a fault on any thread that nothing caught still leaves a crash report and keeps the last save
        AppDomain.CurrentDomain.UnhandledException += (_, e) => Launcher.OnUnhandled(e.ExceptionObject);
        return Launcher.Run(args, Console.Out, Console.Error);
    }
}
