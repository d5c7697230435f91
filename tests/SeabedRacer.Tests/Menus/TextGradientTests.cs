/*
 * Checks the colour gradient laid over a text mesh, vertex by vertex. Colour builds a gradient and
 * a grid mesh, lets ModifyMesh recolour it and returns the vertex colours, which the tests compare
 * with a blend of red and blue. The last test loads a real scene to see that the title has a mesh
 * modifier.
 */
using Engine;
using SeabedRacer.Menus;

namespace SeabedRacer.Tests.Menus;

public class TextGradientTests
{
    /// <summary>
    /// The two share no colour channel, so red and blue show directly how far a vertex has blended.
    /// Their alphas differ as well, which a comparison of whole colours picks up.
    /// </summary>
    private static readonly Color32 Red = new(255, 0, 0, 255), Blue = new(0, 0, 255, 128);

    /// <summary>Runs a gradient over a grid mesh of the given size (in the mesh's y-up units) and returns each vertex colour, row by row from the top.</summary>
    private static Color32[] Colour(TextGradient.Type type, float offset, float width, float height, int columns, int rows, bool enabled = true)
    {
        using var host = new HeadlessHost();
        var gradient = new GameObject("Title").AddComponent<TextGradient>();
        gradient.GradientType = type;
        gradient.Offset = offset;
        gradient.StartColor = Red;
        gradient.EndColor = Blue;
        gradient.enabled = enabled;
        var mesh = new VertexHelper();
        // The rectangle starts away from zero, so the gradient must measure the mesh's own extent.
        // Two columns and two rows give nine vertices, three to a row.
        UIMesh.Grid(mesh, new Rect(10, -40, width, height), columns, rows, Color32.white);
        gradient.ModifyMesh(mesh);
        var colours = new Color32[mesh.currentVertCount];
        var v = new UIVertex();
        for (int i = 0; i < colours.Length; i++)
        {
            mesh.PopulateUIVertex(ref v, i);
            colours[i] = v.color;
        }
        return colours;
    }

    /// <summary>
    /// An offset of 0.5 moves the vertical blend by half the height: the top row gets the middle
    /// value 128, and the middle row is already at the end colour. Values past either end are held
    /// there.
    /// </summary>
    [Theory]
    // type, offset, then the three rows' (vertical) or columns' (horizontal) red and blue, top (or left) first
    [InlineData(TextGradient.Type.Vertical, 0f, 255, 0, 128, 128, 0, 255)]
    [InlineData(TextGradient.Type.Vertical, 0.5f, 128, 128, 0, 255, 0, 255)]
    [InlineData(TextGradient.Type.Vertical, -0.5f, 255, 0, 255, 0, 128, 128)]
    [InlineData(TextGradient.Type.Horizontal, 0f, 0, 255, 128, 128, 255, 0)]
    public void Start_colour_at_the_top_or_right_end_colour_at_the_foot_or_left_a_blend_between(TextGradient.Type type, float offset, int r0, int b0, int r1, int b1, int r2, int b2)
    {
        var colours = Colour(type, offset, 200, 60, 2, 2);
        // Takes the first vertex of each row for a vertical gradient, or the three vertices of the
        // top row for a horizontal one.
        int[] along = type == TextGradient.Type.Vertical ? new[] { 0, 3, 6 } : new[] { 0, 1, 2 };
        Assert.Equal(new[] { (r0, b0), (r1, b1), (r2, b2) }, along.Select(i => ((int)colours[i].r, (int)colours[i].b)));
        Assert.All(colours, c => Assert.Equal(0, c.g));
    }

    /// <summary>
    /// With no extent along the gradient there is nothing to divide by, so all vertices must fall
    /// to the end colour.
    /// </summary>
    [Theory]
    [InlineData(TextGradient.Type.Vertical, 200f, 0f)]
    [InlineData(TextGradient.Type.Horizontal, 0f, 60f)]
    [InlineData(TextGradient.Type.Vertical, 0f, 0f)]
    public void Vertices_that_share_the_one_coordinate_all_take_the_end_colour(TextGradient.Type type, float width, float height)
    {
        Assert.All(Colour(type, 0, width, height, 3, 3), c => Assert.Equal(Blue, c));
    }

    [Fact]
    public void A_disabled_gradient_leaves_the_mesh_as_it_was()
    {
        // ModifyMesh is called directly here, so the component itself has to check that it is
        // enabled.
        Assert.All(Colour(TextGradient.Type.Vertical, 0, 200, 60, 2, 2, enabled: false), c => Assert.Equal(Color32.white, c));
    }

    [Fact]
    public void The_title_carries_the_gradient()
    {
        using var host = Scenes.GameHost.Create();
        host.Load("startup");
        host.Frame();
        var title = Scenes.GameHost.Find<Text>("Title");
        Assert.True(UIMesh.HasModifier(title));
    }
}
