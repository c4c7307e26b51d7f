namespace Thistledown.Engine.Text;

/// <summary>A line found while breaking, with the metrics the later passes need.</summary>
internal struct LineSpan
{
    public int start;
    public int end;
    public bool endsParagraph;
    public bool brokenWord;
    public float width;
    public float ascent;
    public float descent;
    public float gap;
}
