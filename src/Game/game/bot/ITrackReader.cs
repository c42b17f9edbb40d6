/// <summary>
/// Reads one kind of scene behaviour into the bot's <see cref="TrackModel"/>. A new kind of piece
/// on the track needs one reader, added to <see cref="TrackModel.CreateReaders"/>.
/// </summary>
public interface ITrackReader
{
    void Read(TrackModel model);
}
