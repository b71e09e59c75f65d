namespace Mossbell;

// The hub's slice of the album: its operations forward to the album feature.
public partial class MossbellManager
{
    public AlbumFeature? albumFeature;

    public void showAlbum() => albumFeature?.showAlbum();
    public void hideAlbum() => albumFeature?.hideAlbum();
    public void showAlbumTab(int targetNum) => albumFeature?.showAlbumTab(targetNum);
    public void refreshAlbumList() => albumFeature?.refreshAlbumList();
    public void showStatuePanel() => albumFeature?.showStatuePanel();
    public void hideStatuePanel() => albumFeature?.hideStatuePanel();
    public void refreshStatueList() => albumFeature?.refreshStatueList();
}
