/// <summary>
/// Map pieces as zero-based indexes while the names count from 1, so MapPiece_1 is 0 and
/// MapPiece_11 is 10; Count (11) fits as an array length.
/// </summary>
public enum GT_MapPieceType
{
    GT_MapPieceType_MapPiece_1 = 0,
    GT_MapPieceType_MapPiece_2 = 1,
    GT_MapPieceType_MapPiece_3 = 2,
    GT_MapPieceType_MapPiece_4 = 3,
    GT_MapPieceType_MapPiece_5 = 4,
    GT_MapPieceType_MapPiece_6 = 5,
    GT_MapPieceType_MapPiece_7 = 6,
    GT_MapPieceType_MapPiece_8 = 7,
    GT_MapPieceType_MapPiece_9 = 8,
    GT_MapPieceType_MapPiece_10 = 9,
    GT_MapPieceType_MapPiece_11 = 10,
    GT_MapPieceType_Count = 11,
}
