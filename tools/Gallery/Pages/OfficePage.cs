using Engine.Hosting;
using Gallery.Kit;

namespace Gallery.Pages;

public sealed class OfficePage : GalleryPage
{
    public override string Name => "3d";
    public override string Title => "Office";
    public override string Caption => "todo";
    public override void Build(EngineHost host) => PageFrame.Create(host, this);
}
