using Engine.Hosting;
using Gallery.Kit;

namespace Gallery.Pages;

public sealed class VideoPage : GalleryPage
{
    public override string Name => "video";
    public override string Title => "Video";
    public override string Caption => "todo";
    public override void Build(EngineHost host) => PageFrame.Create(host, this);
}
