namespace SeabedRacer.App.Tests;

/// <summary>The game's own screenshot key (F12, a picture at twice the window size), pressed in its window.</summary>
internal static class F12Shots
{
    /// <summary>Presses F12 and waits for the picture that makes <paramref name="count"/> in the data folder's screenshots.</summary>
    public static Png Take(XDisplay x, TempFolder dir, int count)
    {
        x.Do("key", "F12");
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DateTime.UtcNow < until)
        {
            var files = Directory.Exists(dir.File("screenshots")) ? Directory.GetFiles(dir.File("screenshots"), "*.png").Order().ToArray() : [];
            if (files.Length >= count)
            {
                Thread.Sleep(300);
                return Png.Read(File.ReadAllBytes(files[^1]));
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException("the game wrote no screenshot for F12");
    }
}
