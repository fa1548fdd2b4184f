#!/usr/bin/env bash
# Makes the sample cross-promotion videos in files/videos/ from ffmpeg's built-in test sources:
# one short clip per campaign, each with its game's name drawn over a colour of its own and a
# moving bar, so the spotlight's rotation can be seen. The clips are committed (a few dozen KB
# each); run this again after changing the list below. Needs ffmpeg with libx264 and drawtext.
#
#   tools/KitServer/SampleData/make-campaign-videos.sh            # all clips
#   tools/KitServer/SampleData/make-campaign-videos.sh skyline-chef  # one clip
set -euo pipefail
cd "$(dirname "${BASH_SOURCE[0]}")"
OUT=files/videos
FONT=/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf
[ -f "$FONT" ] || { echo "The font $FONT is missing (Debian: fonts-dejavu-core)." >&2; exit 1; }
command -v ffmpeg >/dev/null || { echo "ffmpeg is not installed." >&2; exit 1; }
mkdir -p "$OUT"

# file name | seconds | background colour | title
CLIPS=(
  "parcel-panic|4|0xD9682B|Parcel Panic"
  "skyline-chef|6|0x2B7BD9|Skyline Chef"
  "harbour-hustle|9|0x2E9E5B|Harbour Hustle"
)

make_clip() {
  local name="$1" seconds="$2" colour="$3" title="$4"
  # Bit-exact flags and one encoder thread: the same script gives the same bytes on every machine.
  ffmpeg -hide_banner -loglevel error -y \
    -f lavfi -i "color=c=${colour}:s=320x180:r=24:d=${seconds}" \
    -vf "drawbox=x='mod(t*80\,320)-40':y=150:w=40:h=12:color=white@0.8:t=fill,\
drawtext=fontfile=${FONT}:text='${title}':fontsize=28:fontcolor=white:x=(w-text_w)/2:y=(h-text_h)/2-12,\
drawtext=fontfile=${FONT}:text='%{eif\:${seconds}-t\:d} s':fontsize=14:fontcolor=white@0.9:x=(w-text_w)/2:y=h/2+22" \
    -c:v libx264 -preset veryslow -crf 30 -pix_fmt yuv420p -threads 1 -x264-params "threads=1:lookahead-threads=1" \
    -movflags +faststart -map_metadata -1 -fflags +bitexact -flags:v +bitexact \
    "$OUT/${name}.mp4"
  echo "$OUT/${name}.mp4: ${seconds} s, $(stat -c %s "$OUT/${name}.mp4") bytes"
}

for clip in "${CLIPS[@]}"; do
  IFS='|' read -r name seconds colour title <<<"$clip"
  if [ "$#" -eq 0 ] || [ "$1" = "$name" ]; then make_clip "$name" "$seconds" "$colour" "$title"; fi
done
