namespace SnowHaul.HelloWorld;

/// <summary>The smallest program the runtime starts: the floor the game's headless start-up is compared with.</summary>
public static class Program
{
    public static void Main() => Console.Out.WriteLine("Hello, World!");
}
