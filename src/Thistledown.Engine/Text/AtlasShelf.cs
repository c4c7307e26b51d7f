namespace Thistledown.Engine.Text;

/// <summary>One row of an atlas page: glyphs of similar height packed left to right.</summary>
internal struct AtlasShelf
{
    public int y;
    public int height;
    public int x;
}
