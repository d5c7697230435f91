using SeabedRacer.Scenes;
using SeabedRacer.State;

namespace SeabedRacer.Tests.Scenes;

public class ContentCheckTests
{
    /// <summary>
    /// What the start-up check read is what the game uses: with the content folder gone after it,
    /// the title screen, the menu and a race built twice (as every new race builds it) still come up,
    /// so no scene reads or parses a content file a second time.
    /// </summary>
    [Fact]
    public void After_the_start_up_check_no_scene_reads_a_content_file_again()
    {
        ContentCheck.All();
        string installed = ContentFile.Folder;
        ContentFile.Folder = Path.Combine(Path.GetTempPath(), "seabed-no-content-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = GameHost.Create();
            foreach (var scene in new[] { StartupScene.Name, SeabedRacer.Scenes.Home.HomeScene.Name, BuildList.RaceScene, BuildList.RaceScene })
            {
                host.Load(scene);
                host.Run(0.5);
                Assert.Equal(scene, host.ActiveScene());
            }
        }
        finally { ContentFile.Folder = installed; }
    }
}
