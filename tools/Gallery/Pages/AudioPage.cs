using Engine.Hosting;
using Gallery.Kit;

namespace Gallery.Pages;

public sealed class AudioPage : GalleryPage
{
    public override string Name => "audio";
    public override string Title => "Audio";
    public override string Caption => "todo";
    public override void Build(EngineHost host) => PageFrame.Create(host, this);
}
