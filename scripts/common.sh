# Shared set-up for run.sh and test.sh: installs what this machine lacks and builds the content.
# Sourced, not run.

# Installs Debian packages that are missing, when we may (root with apt-get); otherwise says what is missing.
ensure_packages() {
  local missing=()
  for pkg in "$@"; do
    dpkg -s "$pkg" >/dev/null 2>&1 || missing+=("$pkg")
  done
  [ ${#missing[@]} -eq 0 ] && return 0
  if [ "$(id -u)" -eq 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing ${missing[*]} ..." >&2
    if ! { apt-get install -y -qq "${missing[@]}" >/dev/null 2>&1 || { apt-get update -qq >/dev/null 2>&1 && apt-get install -y -qq "${missing[@]}" >/dev/null 2>&1; }; }; then
      echo "Could not install ${missing[*]}" >&2
      return 1
    fi
  else
    echo "Missing packages (install them with your package manager): ${missing[*]}" >&2
    return 1
  fi
}

ensure_dotnet() {
  if ! command -v dotnet >/dev/null 2>&1; then
    echo "The .NET 10 SDK is needed (https://dotnet.microsoft.com/download); 'dotnet' is not on PATH." >&2
    exit 1
  fi
}

# True when FILE is missing or older than a source file (C#, project, props or settings) under the given paths.
is_stale() {
  local target=$1; shift
  [ -f "$target" ] || return 0
  [ -n "$(find "$@" -not -path '*/bin/*' -not -path '*/obj/*' \( -name '*.cs' -o -name '*.csproj' -o -name '*.props' -o -name '*.json' \) -newer "$target" -print -quit 2>/dev/null)" ]
}

# Builds the game's resources and maps from the source data (ORBISK_DATA, else ../shared/data) when they are
# missing or stale. Content already built needs no source data: without it, the built content is used as it is.
build_content() {
  local configuration="${CONFIGURATION:-Release}"
  local builder="$ROOT/tools/ContentBuilder/bin/$configuration/net10.0/Orbisk.ContentBuilder.dll"
  local data="${ORBISK_DATA:-$ROOT/../shared/data}"
  local content="${ORBISK_CONTENT:-$ROOT/content/generated}"
  if [ ! -d "$data" ]; then
    if [ -f "$content/.stamp" ]; then
      echo "content: no source data at $data; using the content built in $content"
      return 0
    fi
    echo "No source data at $data to build the game's content from (set ORBISK_DATA to its folder)." >&2
    return 1
  fi
  if is_stale "$builder" "$ROOT/tools/ContentBuilder" "$ROOT/src/Engine" "$ROOT/src/Content" "$ROOT/Directory.Build.props"; then
    dotnet build "$ROOT/tools/ContentBuilder" -c "$configuration" -v quiet -nologo -clp:NoSummary || return 1
  fi
  dotnet "$builder" --if-stale
}
