namespace Mossbell;

// The hub's slice of the album: its operations forward to the album feature.
public partial class MossbellManager
{
    /// <summary>The feature, once it has joined the scene (given to the hub when it is made).</summary>
    public AlbumFeature? albumFeature => features.IfJoined(features.Album);

    public void showAlbum() => albumFeature?.showAlbum();
    public void hideAlbum() => albumFeature?.hideAlbum();
    public void showAlbumTab(int targetNum) => albumFeature?.showAlbumTab(targetNum);
    public void refreshAlbumList() => albumFeature?.refreshAlbumList();
    public void showStatuePanel() => albumFeature?.showStatuePanel();
    public void hideStatuePanel() => albumFeature?.hideStatuePanel();
    public void refreshStatueList() => albumFeature?.refreshStatueList();
}
