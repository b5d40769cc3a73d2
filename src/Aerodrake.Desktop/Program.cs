namespace Aerodrake.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Aerodrake 0.1.0");
        return 0;
    }
}
